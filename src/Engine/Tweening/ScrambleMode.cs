namespace Tessera.Engine.Tweening;

/// <summary>What a text tween shows in place of the characters it has not revealed yet.</summary>
public enum ScrambleMode
{
    /// <summary>The old text's characters at those places.</summary>
    None,

    /// <summary>Random letters of both cases and digits.</summary>
    All,
    Uppercase,
    Lowercase,
    Numerals,
}
