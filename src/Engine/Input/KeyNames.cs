namespace Tessera.Engine.Input;

/// <summary>
/// Keys and buttons by name. A key name is the <see cref="Key"/> member's name in any letter case ("Escape", "space",
/// "a", "f1"; a single digit "0".."9" names that digit key). A button is a named action bound to a key:
/// "Jump" is Space, "Submit" is Enter, "Cancel" and "Back" are Escape (the back key).
/// </summary>
public static class KeyNames
{
    /// <summary>The hardware back key of a phone: Escape on the desktop.</summary>
    public const Key BackKey = Key.Escape;

    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public static bool TryParseKey(string? name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }

        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }

        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != Key.None && !char.IsAsciiDigit(name[0]);
    }

    /// <summary>The key a button name stands for: "Jump", "Submit", "Cancel", "Back", or any key name.</summary>
    public static bool TryParseButton(string? name, out Key key)
    {
        switch (name?.ToUpperInvariant())
        {
            case "JUMP":
                key = Key.Space;
                return true;
            case "SUBMIT":
                key = Key.Enter;
                return true;
            case "CANCEL":
            case "BACK":
                key = BackKey;
                return true;
            default:
                return TryParseKey(name, out key);
        }
    }
}
