/*
 * Gives RecordLayouts a ref to fields that ordinary code outside the records cannot reach. The ref
 * points into the object passed in, so one accessor serves both to read a field and to assign it.
 * The runtime looks for the exact Name on the parameter's own class and does not search its base
 * classes, which is why the analytics fields take a UserAnalytics even though RecordLayouts uses
 * them for UserData. The compiler does not check Name: renaming a field without changing it here
 * surfaces as a MissingFieldException at run time.
 */
using System.Runtime.CompilerServices;
using Tessera.Game.Data.Records;

namespace Tessera.Game.Data.Storage;

/// <summary>
/// The private and protected fields of the records, reached without reflection so that the records keep the access
/// their file shape needs while saving and loading stay fast.
/// </summary>
internal static class RecordFields
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "coin")]
    public static extern ref long Coin(PlayerSaveData player);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "versionInstall")]
    public static extern ref int VersionInstall(UserAnalytics user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "versionCurrent")]
    public static extern ref int VersionCurrent(UserAnalytics user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "session")]
    public static extern ref int Session(UserAnalytics user);

    /// <summary>
    /// The ref type must equal the field's declared type exactly, long here but int for totalWin,
    /// and the type argument given to Analytics in RecordLayouts has to agree with it.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "totalPlay")]
    public static extern ref long TotalPlay(UserAnalytics user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "totalWin")]
    public static extern ref int TotalWin(UserAnalytics user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "winStreak")]
    public static extern ref int WinStreak(UserAnalytics user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "loseStreak")]
    public static extern ref int LoseStreak(UserAnalytics user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "totalTimePlay")]
    public static extern ref long TotalTimePlay(UserAnalytics user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "totalAdInterstitial")]
    public static extern ref long TotalAdInterstitial(UserAnalytics user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "totalAdRewarded")]
    public static extern ref long TotalAdRewarded(UserAnalytics user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "abTesting")]
    public static extern ref string? ABTesting(UserAnalytics user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "source")]
    public static extern ref string? Source(UserAnalytics user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "lastTimeUpdate")]
    public static extern ref string? LastTimeUpdate(UserData user);

    /// <summary>
    /// Passed together with LastTimeUpdate to one DateTextMember, so this field has no name of its
    /// own in the file.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "lastTimeUpdateValue")]
    public static extern ref DateTime? LastTimeUpdateValue(UserData user);

    /// <summary>
    /// Name follows the field in the class; the file spells this member "fistTimeOpen", so the two
    /// strings differ on purpose.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "firstTimeOpen")]
    public static extern ref string? FirstTimeOpen(UserData user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_isRemovedAds")]
    public static extern ref bool IsRemovedAds(UserData user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_scaleCoin")]
    public static extern ref float ScaleCoin(UserData user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_limitedDateTime")]
    public static extern ref long LimitedDateTime(UserData user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "diamond")]
    public static extern ref int Diamond(UserData user);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "totalPurchased")]
    public static extern ref int TotalPurchased(UserData user);
}
