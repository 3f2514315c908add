using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Menu;

// The theme's colours for the twist arrows, handed to the arrow highlighter of the interface.
public sealed partial class GalaxyThemeManager
{
    partial void ColorTwistArrows(Color rest, Color highlight)
    {
        var highlighter = _guiScript?.GetComponentInChildren<RotationHighlighter>(includeInactive: true);
        if (highlighter == null)
            return;
        highlighter.UniColor = rest;
        highlighter.ActiveColor = highlight;
        highlighter.InitColors();
    }
}
