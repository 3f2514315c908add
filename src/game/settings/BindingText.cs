using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Game.Settings;

/// <summary>How one action's keys and pad buttons are kept in the store: "W Up|DpadUp LeftStickUp".</summary>
internal static class BindingText
{
    public static string Write(ControlBinding binding) =>
        string.Join(' ', binding.Keys) + "|" + string.Join(' ', binding.Buttons);

    /// <summary>The binding <paramref name="text"/> spells for <paramref name="action"/>, or null when it is damaged.</summary>
    public static ControlBinding? Read(ControlAction action, string text)
    {
        var halves = text.Split('|');
        if (halves.Length != 2)
            return null;
        var keys = Names<Key>(halves[0]);
        var buttons = Names<GamepadButton>(halves[1]);
        if (keys == null || buttons == null || keys.Contains(Key.None))
            return null;
        return new ControlBinding(action, keys, buttons);
    }

    // Only the names themselves count: a number that happens to be a value is damage too.
    private static T[]? Names<T>(string words) where T : struct, Enum
    {
        var parts = words.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var values = new T[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!char.IsLetter(parts[i][0]) || !Enum.TryParse(parts[i], ignoreCase: false, out values[i]) || !Enum.IsDefined(values[i]))
                return null;
        }
        return values;
    }
}
