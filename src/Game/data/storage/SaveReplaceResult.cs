namespace Tessera.Game.Data.Storage;

/// <summary>The outcome of putting another save in place of the current one.</summary>
/// <param name="Done">Whether the save file was replaced; when not, nothing was changed.</param>
/// <param name="Message">What happened, or why it was refused, in words for the player.</param>
/// <param name="KeptAs">Where the save that was replaced was kept, or null when there was none.</param>
public sealed record SaveReplaceResult(bool Done, string Message, string? KeptAs);
