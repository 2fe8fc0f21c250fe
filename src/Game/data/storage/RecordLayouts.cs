/*
 * Ties each record class to a factory and an ordered list of members, where a member joins a name
 * in the file to delegates that yield a ref to the field inside a given owner. Accessible fields
 * use a lambda and the others an accessor from RecordFields. The table is built once, when the
 * class is initialised, and then indexed by type and by class name; SaveDumpWriter, for instance,
 * looks up a record's exact type here and throws when there is no layout. A field added to a
 * record is not picked up by itself: it needs an entry here.
 */
using Tessera.Game.Data.Records;

namespace Tessera.Game.Data.Storage;

/// <summary>
/// The record classes of the save file and their members in file order: the fields a class declares, then the public
/// and protected fields it inherits, then the private fields of each base class as "Base+field". The names are the
/// file's, which a renamed field or class keeps ("pratices", "fistTimeOpen", "UserAnalysic").
/// </summary>
internal static class RecordLayouts
{
    /// <summary>The file's name for the base class <see cref="UserAnalytics"/>, spelt as the first saves wrote it.</summary>
    private const string UserAnalyticsFileName = "UserAnalysic";

    /// <summary>
    /// Entry order is the member order in the file, so moving a line changes what is written. The
    /// number after a name is the depth of the declaring class, which orders the dump instead.
    /// UserData shows all three groups: 12 fields of its own at depth 2, then id, email and name
    /// inherited from depth 0, then 12 private UserAnalytics fields at depth 1, making 27. This
    /// field must stay above ByType and ByName, because static initialisers run in textual order
    /// and both read it.
    /// </summary>
    private static readonly RecordLayout[] All =
    [
        new(typeof(GameData), static () => new GameData(),
        [
            new RecordReferenceMember<GameData, UserData>("user", 0, static data => ref data.user),
            new ListMember<GameData, SaveData>("players", 0, static data => ref data.players),
            new ListMember<GameData, PlayerSaveData>("savePlayers", 0, static data => ref data.savePlayers),
            new ListMember<GameData, MultiPlayerDatabase>("multiPlayers", 0, static data => ref data.multiPlayers),
        ]),
        new(typeof(UserData), static () => new UserData(),
        [
            Value<UserData, bool>("isCharacterChange", 2, static user => ref user.isCharacterChange),
            Value<UserData, int>("tutorialStep", 2, static user => ref user.tutorialStep),
            new DateTextMember<UserData>("lastTimeUpdate", 2, RecordFields.LastTimeUpdate, RecordFields.LastTimeUpdateValue),
            Value<UserData, string?>("fistTimeOpen", 2, RecordFields.FirstTimeOpen),
            Value<UserData, bool>("_isRemovedAds", 2, RecordFields.IsRemovedAds),
            Value<UserData, float>("_scaleCoin", 2, RecordFields.ScaleCoin),
            Value<UserData, long>("_limitedDateTime", 2, RecordFields.LimitedDateTime),
            Value<UserData, double>("limitedPassTimeCountDown", 2, static user => ref user.limitedPassTimeCountDown),
            Value<UserData, int>("diamond", 2, RecordFields.Diamond),
            Value<UserData, int>("totalDiamondEarn", 2, static user => ref user.totalDiamondEarn),
            Value<UserData, int>("totalDiamondSpend", 2, static user => ref user.totalDiamondSpend),
            Value<UserData, int>("totalPurchased", 2, RecordFields.TotalPurchased),
            Value<UserData, string?>("id", 0, static user => ref user.id),
            Value<UserData, string?>("email", 0, static user => ref user.email),
            Value<UserData, string?>("name", 0, static user => ref user.name),
            Analytics<int>("versionInstall", RecordFields.VersionInstall),
            Analytics<int>("versionCurrent", RecordFields.VersionCurrent),
            Analytics<int>("session", RecordFields.Session),
            Analytics<long>("totalPlay", RecordFields.TotalPlay),
            Analytics<int>("totalWin", RecordFields.TotalWin),
            Analytics<int>("winStreak", RecordFields.WinStreak),
            Analytics<int>("loseStreak", RecordFields.LoseStreak),
            Analytics<long>("totalTimePlay", RecordFields.TotalTimePlay),
            Analytics<long>("totalAdInterstitial", RecordFields.TotalAdInterstitial),
            Analytics<long>("totalAdRewarded", RecordFields.TotalAdRewarded),
            Analytics<string?>("abTesting", RecordFields.ABTesting),
            Analytics<string?>("source", RecordFields.Source),
        ]),
        new(typeof(SaveData), static () => new SaveData(), SaveDataMembers<SaveData>()),
        new(typeof(IdleSaveData), static () => new IdleSaveData(),
        [
            Value<IdleSaveData, int>("level", 1, static item => ref item.level),
            .. SaveDataMembers<IdleSaveData>(),
        ]),
        new(typeof(PlayerSaveData), static () => new PlayerSaveData(),
        [
            Value<PlayerSaveData, bool>("isCareerUnlock", 1, static player => ref player.isCareerUnlock),
            Value<PlayerSaveData, bool>("isSocialUnlock", 1, static player => ref player.isSocialUnlock),
            Value<PlayerSaveData, float>("practiceDelay", 1, static player => ref player.practiceDelay),
            Value<PlayerSaveData, long>("coin", 1, RecordFields.Coin),
            Value<PlayerSaveData, long>("totalCoinEarn", 1, static player => ref player.totalCoinEarn),
            Value<PlayerSaveData, long>("totalCoinSpend", 1, static player => ref player.totalCoinSpend),
            .. SaveDataMembers<PlayerSaveData>(),
        ]),
        new(typeof(MultiPlayerDatabase), static () => new MultiPlayerDatabase(),
        [
            Value<MultiPlayerDatabase, string?>("player_id", 0, static entry => ref entry.player_id),
            new ListMember<MultiPlayerDatabase, SaveData>("hairs", 0, static entry => ref entry.hairs),
            new ListMember<MultiPlayerDatabase, SaveData>("pratices", 0, static entry => ref entry.practices),
            new ListMember<MultiPlayerDatabase, IdleSaveData>("healths", 0, static entry => ref entry.healths),
            new ListMember<MultiPlayerDatabase, IdleSaveData>("livings", 0, static entry => ref entry.livings),
            new ListMember<MultiPlayerDatabase, IdleSaveData>("careers", 0, static entry => ref entry.careers),
        ]),
    ];

    // Plain dictionaries: frozen ones would load a library of their own for a few dozen entries.
    private static readonly Dictionary<Type, RecordLayout> ByType = All.ToDictionary(layout => layout.Type);

    /// <summary>
    /// Ordinal comparison makes class names case-sensitive. ToDictionary throws on a repeated key,
    /// so two layouts with the same class name would make the initialisation of this class fail,
    /// and every lookup with it.
    /// </summary>
    private static readonly Dictionary<string, RecordLayout> ByName = All.ToDictionary(layout => layout.ClassName, StringComparer.Ordinal);

    /// <summary>
    /// Hands out the table itself, in the order of its entries, not a copy.
    /// </summary>
    public static IReadOnlyList<RecordLayout> Layouts => All;

    /// <summary>The layout of exactly <paramref name="type"/>; a type derived from a record (a catalogue item) has none.</summary>
    public static RecordLayout? ForType(Type type) => ByType.GetValueOrDefault(type);

    /// <summary>The layout of the class named <paramref name="className"/> (no namespace).</summary>
    public static RecordLayout? ForName(string className) => ByName.GetValueOrDefault(className);

    /// <summary>
    /// Generic because each member is typed by its owner, so the same 12 fields are built anew for
    /// SaveData, IdleSaveData and PlayerSaveData. Derived classes spread them after their own
    /// fields: IdleSaveData has "level" first and 13 members in all, PlayerSaveData 6 + 12 = 18.
    /// Depth 0 still places them ahead of "level" in the dump.
    /// </summary>
    private static RecordMember[] SaveDataMembers<T>()
        where T : SaveData =>
    [
        Value<T, string?>("name", 0, static item => ref item.name),
        Value<T, string?>("id", 0, static item => ref item.id),
        Value<T, string?>("idThumb", 0, static item => ref item.idThumb),
        Value<T, int>("index", 0, static item => ref item.index),
        Value<T, string?>("description", 0, static item => ref item.description),
        Value<T, UnlockType>("unlockType", 0, static item => ref item.unlockType),
        Value<T, int>("unlockPrice", 0, static item => ref item.unlockPrice),
        Value<T, bool>("isUnlocked", 0, static item => ref item.isUnlocked),
        Value<T, bool>("isSelected", 0, static item => ref item.isSelected),
        Value<T, int>("count", 0, static item => ref item.count),
        Value<T, int>("countHit", 0, static item => ref item.countHit),
        Value<T, int>("unlockPay", 0, static item => ref item.unlockPay),
    ];

    /// <summary>
    /// Uses one name for both the file and the dump, so a misspelt file name such as "fistTimeOpen"
    /// appears in the dump too, although the field is firstTimeOpen.
    /// </summary>
    private static ValueMember<TOwner, TValue> Value<TOwner, TValue>(string name, int depth, FieldRef<TOwner, TValue> field)
        where TOwner : class =>
        new(name, name, depth, field);

    /// <summary>
    /// For private fields of the base class: "totalWin" becomes "UserAnalysic+totalWin" in the file
    /// and stays "totalWin" in the dump. The owner is UserData, yet the delegate takes a
    /// UserAnalytics, which works because a UserData is one. Depth is 1, between UserData's own
    /// fields and the root base.
    /// </summary>
    private static ValueMember<UserData, TValue> Analytics<TValue>(string name, FieldRef<UserAnalytics, TValue> field) =>
        new(UserAnalyticsFileName + "+" + name, name, 1, field);
}
