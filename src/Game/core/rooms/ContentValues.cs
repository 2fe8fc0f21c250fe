/*
 * Turns raw content values into engine values, with a ContentException that starts with the
 * caller's location text when a value cannot be used. A missing vector takes the caller's fallback
 * and a missing colour becomes white, while a mesh name has no default.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Rendering;
using Tessera.Game.Data.Config;

namespace Tessera.Game.Core.Rooms;

/// <summary>Reads the small values of the home's content (vectors, colours, mesh names) with messages that say where.</summary>
internal static class ContentValues
{
    public static Vector3 Vector(float[]? values, Vector3 fallback, string where)
    {
        if (values is null)
        {
            return fallback;
        }

        // NaN and infinity are refused here too, before they can reach a transform.
        if (values.Length != 3 || !values.All(float.IsFinite))
        {
            throw new ContentException($"{where}: expected three finite numbers [x, y, z], found {values.Length}.");
        }

        return new Vector3(values[0], values[1], values[2]);
    }

    public static Color Colour(string? text, IReadOnlyDictionary<string, string>? palette, string where)
    {
        if (text is null)
        {
            return Color.White;
        }

        // Palette names win over hex and are resolved once, so a palette entry must hold a hex
        // colour, not another name.
        if (palette is not null && palette.TryGetValue(text, out var named))
        {
            text = named;
        }

        return Color.TryParseHex(text, out var color)
            ? color
            : throw new ContentException($"{where}: \"{text}\" is neither a colour \"#rrggbb\" nor a name of the palette.");
    }

    public static PrimitiveMesh Mesh(string text, string where) => text.ToLowerInvariant() switch
    {
        "box" => PrimitiveMesh.Box,
        "sphere" => PrimitiveMesh.Sphere,
        "cylinder" => PrimitiveMesh.Cylinder,
        "capsule" => PrimitiveMesh.Capsule,
        "plane" => PrimitiveMesh.Plane,
        _ => throw new ContentException($"{where}: mesh \"{text}\" is not one of box, sphere, cylinder, capsule, plane."),
    };
}
