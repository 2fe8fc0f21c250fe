/*
 * Loads built-in resources from a folder on disk as text, bytes, sound, texture or sprite.
 * DOLoadRes is the task callers run: it turns the requested type into a kind, finds a file for
 * that kind, loads it and reports through the callback. Text and bytes are read asynchronously
 * while the task yields frame by frame; sounds and images are loaded in one step through the
 * host's audio system and textures. Failures below the task are logged and become null, which it
 * reports as NotFound.
 */
using System.Collections;
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Framework.Util;
using Rect = Tessera.Engine.Rendering.Rect;

namespace Tessera.Game.Data.Storage;

public sealed partial class FileExtend
{
    /// <summary>The extensions a text resource may have.</summary>
    public static readonly string[] TextExtensions = [".txt", ".json", ".csv", ".xml", ".yaml", ".yml", ".bytes", ".html", ".htm", ".md"];

    /// <summary>The extensions an image resource may have.</summary>
    public static readonly string[] ImageExtensions = [".png"];

    private enum ResourceKind
    {
        None,
        Text,
        Bytes,
        Audio,
        Texture,
        Sprite,
    }

    /// <summary>
    /// Task: loads the built-in resource <paramref name="fileName"/> (a path under <paramref name="resourceFolder"/>,
    /// the content folder by default, without extension) as a T: <see cref="TextResource"/> or byte array for text files, <see cref="AudioClip"/>
    /// for sound files, <see cref="TextureHandle"/> or <see cref="Sprite"/> for images. Any other T gives
    /// <see cref="FileStatus.Fail"/>; no such resource gives <see cref="FileStatus.NotFound"/>.
    /// </summary>
    /// <param name="host">Whose audio and textures to load into.</param>
    public static IEnumerator DOLoadRes<T>(Action<T?, FileStatus>? result, string fileName, GameHost host, string? resourceFolder = null)
    {
        // In an iterator this check runs at the first step of the task, not when DOLoadRes is
        // called.
        ArgumentNullException.ThrowIfNull(host);
        var kind = KindOf(typeof(T));
        if (kind == ResourceKind.None)
        {
            Log.Warning("[FileHelper] DOLoadRes: " + fileName + " cannot be loaded as a " + typeof(T).Name);
            result?.Invoke(default, FileStatus.Fail);
            yield break;
        }

        var path = FindResource(resourceFolder ?? ContentFolder.Find(), fileName, kind);
        object? resource = null;
        if (path is not null && kind is ResourceKind.Text or ResourceKind.Bytes)
        {
            // The read runs off the frame and is polled once per frame, so a large file does not
            // hold up the game.
            var reading = File.ReadAllBytesAsync(path);
            while (!reading.IsCompleted)
            {
                yield return null;
            }

            // Checked before Result is touched, since Result would rethrow a failed read. A
            // failure leaves resource null and so ends as NotFound.
            if (reading.IsCompletedSuccessfully)
            {
                resource = kind == ResourceKind.Bytes ? reading.Result : new TextResource(Path.GetFileNameWithoutExtension(path), reading.Result);
            }
            else
            {
                Log.Error("[FileHelper] DOLoadRes: " + path + " " + reading.Exception?.GetBaseException().Message);
            }
        }
        else if (path is not null)
        {
            resource = LoadOnMainThread(path, kind, host);
        }

        // The type test also rejects null, so a missing file and a failed load both take the other
        // branch.
        if (resource is T found)
        {
            result?.Invoke(found, FileStatus.Success);
        }
        else
        {
            result?.Invoke(default, FileStatus.NotFound);
        }
    }

    /// <summary>
    /// Types are matched exactly: a base type or interface of a listed type, such as object, gives
    /// None.
    /// </summary>
    private static ResourceKind KindOf(Type type) =>
        type == typeof(TextResource) ? ResourceKind.Text
        : type == typeof(byte[]) ? ResourceKind.Bytes
        : type == typeof(AudioClip) ? ResourceKind.Audio
        : type == typeof(TextureHandle) ? ResourceKind.Texture
        : type == typeof(Sprite) ? ResourceKind.Sprite
        : ResourceKind.None;

    /// <summary>The first file (in name order) of the resource's folder named <paramref name="fileName"/> with an extension of its kind.</summary>
    private static string? FindResource(string resourceFolder, string fileName, ResourceKind kind)
    {
        try
        {
            var root = Path.GetFullPath(resourceFolder);
            // Full paths resolve any ".." first, and a rooted fileName replaces root in Combine,
            // so the check below sees the real target.
            var wanted = Path.GetFullPath(Path.Combine(root, fileName));
            var folder = Path.GetDirectoryName(wanted);
            var stem = Path.GetFileName(wanted);
            // The separator added to both sides keeps a sibling out: with root /content, the
            // folder /content2 does not pass as a prefix match.
            if (string.IsNullOrEmpty(stem) || folder is null || !Directory.Exists(folder)
                || !(folder + Path.DirectorySeparatorChar).StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                return null;
            }

            var extensions = kind switch
            {
                ResourceKind.Audio => SoundFileInfo.Extensions,
                ResourceKind.Texture or ResourceKind.Sprite => ImageExtensions,
                _ => TextExtensions,
            };
            var files = Directory.GetFiles(folder, stem + ".*");
            // GetFiles promises no order; sorting makes the choice stable, so level.json wins over
            // level.txt for text.
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                // The pattern also matches longer names: for logo it finds logo.old.png, whose
                // stem is logo.old, and skips it. The extension is compared without regard to
                // case, the stem exactly.
                if (Path.GetFileNameWithoutExtension(file) == stem && Array.IndexOf(extensions, Path.GetExtension(file).ToLowerInvariant()) >= 0)
                {
                    return file;
                }
            }
        }
        catch (Exception exception)
        {
            Log.Error("[FileHelper] DOLoadRes: " + fileName + " " + exception.Message);
        }

        return null;
    }

    private static object? LoadOnMainThread(string path, ResourceKind kind, GameHost found)
    {
        try
        {
            if (kind == ResourceKind.Audio)
            {
                return AudioSystem.For(found).LoadClip(path);
            }

            var textures = DrawListBuilder.For(found).Textures;
            var texture = textures.Load(path);
            // An empty handle becomes null, so the caller gets NotFound instead of Success with no
            // texture.
            if (texture.IsNone || kind == ResourceKind.Texture)
            {
                return texture.IsNone ? null : texture;
            }

            var size = textures.SizeOf(texture);
            // The sprite covers the whole texture and keeps the default pivot, whereas
            // DOLoadSprite sets it to zero.
            return new Sprite(Path.GetFileNameWithoutExtension(path), texture, new Rect(0f, 0f, size.X, size.Y));
        }
        catch (Exception exception)
        {
            Log.Error("[FileHelper] DOLoadRes: " + path + " " + exception.Message);
            return null;
        }
    }
}
