/*
 * Binds one field of a record class to its saved form: the same field can be written to a save,
 * read back from one, or shown as JSON. The kind of value is worked out once from TValue at
 * construction, and each of the three operations switches on it. All of them reach the field
 * through the `field` delegate, which returns a reference into the owner, so nothing is boxed and
 * a read stores straight into the object. The object itself holds no record data; the owner is
 * passed in on each call.
 */
using System.Formats.Nrbf;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Tessera.Game.Data.Records;

namespace Tessera.Game.Data.Storage;

/// <summary>A member holding a primitive, a text or an <see cref="UnlockType"/>.</summary>
internal sealed class ValueMember<TOwner, TValue>(string streamName, string declaredName, int depth, FieldRef<TOwner, TValue> field)
    : RecordMember(streamName, declaredName, depth, KindOf())
    where TOwner : class
{
    /// <summary>
    /// Passes just the value to the writer, without a name, whereas Read looks it up by StreamName.
    /// </summary>
    public override void Write(SaveFileWriter writer, object owner)
    {
        // The cast throws InvalidCastException when the owner is not a TOwner, before anything is
        // written.
        ref var value = ref field((TOwner)owner);
        switch (Kind)
        {
            case MemberKind.Boolean:
                // Unsafe.As reinterprets the reference with no check at run time. It is right here
                // because KindOf chose Boolean only for a TValue of bool; a case that disagreed
                // with KindOf would misread memory instead of throwing.
                writer.WriteBoolean(Unsafe.As<TValue, bool>(ref value));
                break;
            case MemberKind.Int32:
                writer.WriteInt32(Unsafe.As<TValue, int>(ref value));
                break;
            case MemberKind.Int64:
                writer.WriteInt64(Unsafe.As<TValue, long>(ref value));
                break;
            case MemberKind.Single:
                writer.WriteSingle(Unsafe.As<TValue, float>(ref value));
                break;
            case MemberKind.Double:
                writer.WriteDouble(Unsafe.As<TValue, double>(ref value));
                break;
            case MemberKind.String:
                writer.WriteStringValue(Unsafe.As<TValue, string?>(ref value));
                break;
            // UnlockType is the one kind KindOf can return that has no case above. A kind added
            // there needs its own case in all three switches, or it would be handled as an
            // UnlockType.
            default:
                writer.WriteUnlockType(Unsafe.As<TValue, UnlockType>(ref value));
                break;
        }
    }

    public override void Read(SaveFileReader reader, ClassRecord record, object owner)
    {
        // A reference, not a copy: the assignments below change the owner's field. If a lookup in
        // the record throws, the assignment does not happen and the field keeps its earlier value.
        ref var value = ref field((TOwner)owner);
        switch (Kind)
        {
            case MemberKind.Boolean:
                Unsafe.As<TValue, bool>(ref value) = record.GetBoolean(StreamName);
                break;
            case MemberKind.Int32:
                Unsafe.As<TValue, int>(ref value) = record.GetInt32(StreamName);
                break;
            case MemberKind.Int64:
                Unsafe.As<TValue, long>(ref value) = record.GetInt64(StreamName);
                break;
            case MemberKind.Single:
                Unsafe.As<TValue, float>(ref value) = record.GetSingle(StreamName);
                break;
            case MemberKind.Double:
                Unsafe.As<TValue, double>(ref value) = record.GetDouble(StreamName);
                break;
            case MemberKind.String:
                Unsafe.As<TValue, string?>(ref value) = record.GetString(StreamName);
                break;
            default:
                Unsafe.As<TValue, UnlockType>(ref value) = SaveFileReader.ReadUnlockType(record, StreamName);
                break;
        }
    }

    /// <summary>
    /// Writes a property name and then exactly one value, so the JSON writer must be inside an open
    /// object when this is called.
    /// </summary>
    public override void Dump(SaveDumpWriter dump, object owner, string path)
    {
        ref var value = ref field((TOwner)owner);
        var json = dump.Json;
        json.WritePropertyName(DeclaredName);
        switch (Kind)
        {
            case MemberKind.Boolean:
                json.WriteBooleanValue(Unsafe.As<TValue, bool>(ref value));
                break;
            case MemberKind.Int32:
                json.WriteNumberValue(Unsafe.As<TValue, int>(ref value));
                break;
            case MemberKind.Int64:
                json.WriteNumberValue(Unsafe.As<TValue, long>(ref value));
                break;
            case MemberKind.Single:
                WriteFloat(json, Unsafe.As<TValue, float>(ref value));
                break;
            case MemberKind.Double:
                WriteFloat(json, Unsafe.As<TValue, double>(ref value));
                break;
            case MemberKind.String:
                var text = Unsafe.As<TValue, string?>(ref value);
                if (text is null)
                {
                    json.WriteNullValue();
                }
                else
                {
                    json.WriteStringValue(text);
                }

                break;
            default:
                // Shown as its number, not its name: a value whose number is 2 appears as 2.
                json.WriteNumberValue((int)Unsafe.As<TValue, UnlockType>(ref value));
                break;
        }
    }

    // JSON has no NaN or infinities, and a save may hold them: they are shown as the strings "NaN", "Infinity", "-Infinity".
    private static void WriteFloat(Utf8JsonWriter json, double number)
    {
        if (double.IsFinite(number))
        {
            json.WriteNumberValue(number);
        }
        else
        {
            json.WriteStringValue(number.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Kept apart from the double overload so that a float is written with its own shortest digits:
    /// 0.1f gives 0.1, while widened to double it would give 0.10000000149011612.
    /// </summary>
    private static void WriteFloat(Utf8JsonWriter json, float number)
    {
        if (float.IsFinite(number))
        {
            json.WriteNumberValue(number);
        }
        else
        {
            // Widening keeps NaN and the infinities, so the double overload writes the string.
            // Without the cast this call would choose itself and never end.
            WriteFloat(json, (double)number);
        }
    }

    /// <summary>
    /// Runs as an argument to the base constructor, so an unsupported type fails when the member is
    /// created, not at the first save. Types are matched exactly: int? or another enum is refused.
    /// </summary>
    private static MemberKind KindOf()
    {
        var type = typeof(TValue);
        return type == typeof(bool) ? MemberKind.Boolean
            : type == typeof(int) ? MemberKind.Int32
            : type == typeof(long) ? MemberKind.Int64
            : type == typeof(float) ? MemberKind.Single
            : type == typeof(double) ? MemberKind.Double
            : type == typeof(string) ? MemberKind.String
            : type == typeof(UnlockType) ? MemberKind.UnlockType
            : throw new NotSupportedException($"A record member of type {type.Name} is not supported.");
    }
}
