using System.Globalization;

namespace QuarterTurn.Game.Settings;

/// <summary>A size the window can be asked to take, in pixels; stored as "1280x720".</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The sizes the settings offer, smallest first; the first is the game's own.</summary>
    public static IReadOnlyList<WindowSize> Offered { get; } = [new(1280, 720), new(1600, 900), new(1920, 1080)];

    public string Text => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    /// <summary>The offered size <paramref name="text"/> names, or null.</summary>
    public static WindowSize? Parse(string text)
    {
        for (int i = 0; i < Offered.Count; i++)
            if (Offered[i].Text == text)
                return Offered[i];
        return null;
    }
}
