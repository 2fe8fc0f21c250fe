using System.Reflection;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;

namespace Tessera.Game.Tests.Data;

/// <summary>
/// The member lists the writer and reader use must be what the records' own declarations give under the format's
/// naming rule: declared fields, then inherited public and protected ones, then "Base+field" for each base's private
/// fields. A field added to a record without its member (or the other way round) fails here, and so does a field or
/// class renamed in code without keeping the file's name.
/// </summary>
public sealed class RecordShapeTests
{
    // Names the files hold for fields and classes that were renamed in code.
    private static readonly Dictionary<string, string> FileNames = new(StringComparer.Ordinal)
    {
        ["firstTimeOpen"] = "fistTimeOpen",
        ["practices"] = "pratices",
        ["UserAnalytics"] = "UserAnalysic",
    };

    /// <summary>
    /// A record type is checked only if it is listed here.
    /// </summary>
    public static TheoryData<Type> RecordTypes() =>
        [typeof(GameData), typeof(UserData), typeof(SaveData), typeof(IdleSaveData), typeof(PlayerSaveData), typeof(MultiPlayerDatabase)];

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void MembersFollowTheDeclarations(Type type)
    {
        Assert.NotNull(type.GetCustomAttribute<SerializableAttribute>(inherit: false));
        var layout = RecordLayouts.ForType(type)!;

        Assert.Equal(
            FormatterMembers(type).Select(field => (FileName(field.Name), KindOf(field.Field.FieldType))),
            layout.Members.Select(member => (member.StreamName, member.Kind)));
    }

    [Fact]
    public void UserDataCarriesThePrivateCountersUnderTheBaseName()
    {
        var names = RecordLayouts.ForType(typeof(UserData))!.Members.Select(member => member.StreamName).ToList();

        Assert.Equal(27, names.Count);
        Assert.Equal(["isCharacterChange", "tutorialStep", "lastTimeUpdate"], names[..3]);
        // The slice covers indexes 12 to 15: three inherited fields under their plain names, then
        // the first private field of the base, which carries the base's name as a prefix.
        Assert.Equal(["id", "email", "name", "UserAnalysic+versionInstall"], names[12..16]);
        Assert.Equal("UserAnalysic+source", names[^1]);
    }

    private static string FileName(string name)
    {
        var plus = name.IndexOf('+', StringComparison.Ordinal);
        return plus < 0
            ? FileNames.GetValueOrDefault(name, name)
            : FileNames.GetValueOrDefault(name[..plus], name[..plus]) + "+" + FileNames.GetValueOrDefault(name[(plus + 1)..], name[(plus + 1)..]);
    }

    // The format leaves out fields marked not serialized.
    private static IEnumerable<(string Name, FieldInfo Field)> FormatterMembers(Type type) =>
        AllFields(type).Where(member => !member.Field.IsDefined(typeof(NonSerializedAttribute), inherit: false));

    private static IEnumerable<(string Name, FieldInfo Field)> AllFields(Type type)
    {
        // DeclaredOnly makes each type report its own fields alone; without it the walks over the
        // base types would yield inherited fields twice.
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var field in type.GetFields(Declared))
        {
            yield return (field.Name, field);
        }

        // Walks from the nearest base upwards. The private fields need a second walk, because the
        // visible fields of all bases come before the first private one.
        for (var parent = type.BaseType; parent != typeof(object) && parent is not null; parent = parent.BaseType)
        {
            foreach (var field in parent.GetFields(Declared).Where(field => !field.IsPrivate))
            {
                yield return (field.Name, field);
            }
        }

        for (var parent = type.BaseType; parent != typeof(object) && parent is not null; parent = parent.BaseType)
        {
            foreach (var field in parent.GetFields(Declared).Where(field => field.IsPrivate))
            {
                // The prefix is the declaring base's name, not the record's, which keeps private
                // fields of the same name in different bases apart.
                yield return (parent.Name + "+" + field.Name, field);
            }
        }
    }

    /// <summary>
    /// A type without a case of its own falls through to Record, so a field of a new primitive type
    /// needs a line here.
    /// </summary>
    private static MemberKind KindOf(Type type) =>
        type == typeof(bool) ? MemberKind.Boolean
        : type == typeof(int) ? MemberKind.Int32
        : type == typeof(long) ? MemberKind.Int64
        : type == typeof(float) ? MemberKind.Single
        : type == typeof(double) ? MemberKind.Double
        : type == typeof(string) ? MemberKind.String
        : type == typeof(UnlockType) ? MemberKind.UnlockType
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? MemberKind.List
        : MemberKind.Record;
}
