using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Menu;

// The theme's colours for the twist arrows, handed to the arrow highlighter of the interface.
public sealed partial class galaxyThemeManager
{
    partial void ColorTwistArrows(Color rest, Color highlight)
    {
        var highlighter = guiScript?.GetComponentInChildren<rotationHighlighter>(includeInactive: true);
        if (highlighter == null)
            return;
        highlighter.uniColor = rest;
        highlighter.activeColor = highlight;
        highlighter.initColors();
    }
}
