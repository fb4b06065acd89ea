using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace TapGym.Engine.Storage;

/// <summary>
/// The player's progress, options and album as one zip file, to carry to another computer or keep:
/// <c>tapgym-progress.json</c> (what the file is), <c>prefs.json</c>, <c>options.json</c> when there are options,
/// and <c>album/portrait-plan-NNNN.png</c>. Reading checks everything before anything is used: the entries are
/// exactly these names (no folders, no paths out), each within its size, the files parse as the game's own
/// files do, the pictures are PNG files; a damaged or foreign archive is refused whole with the reason.
/// </summary>
public static partial class ProgressArchive
{
    /// <summary>Archives larger than this are refused unread (an album of 24 portraits is well under 2 MB).</summary>
    public const long MaxArchiveBytes = 64L * 1024 * 1024;

    /// <summary>The largest portrait taken from an archive.</summary>
    public const long MaxPortraitBytes = 2L * 1024 * 1024;

    /// <summary>The most portraits taken from an archive.</summary>
    public const int MaxPortraits = 256;

    private const string ManifestName = "tapgym-progress.json";
    private const string Manifest = "{\"game\":\"TapGym\",\"format\":1}";

    [GeneratedRegex(@"^album/portrait-plan-\d{4}\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex PortraitEntry();

    /// <summary>
    /// Writes the progress of <paramref name="folders"/> to <paramref name="file"/> (atomically, never through a
    /// link). Throws <see cref="UnreadableFileException"/> when there is no readable progress to export, or
    /// <see cref="IOException"/> / <see cref="UnauthorizedAccessException"/> when a file cannot be read or written.
    /// </summary>
    public static void Export(GameFolders folders, string file)
    {
        var prefs = ReadOwn(folders.Prefs, JsonFilePreferences.MaxFileBytes, "no progress has been saved yet")
            ?? throw new UnreadableFileException(folders.Prefs, "no progress has been saved yet");
        Validate("prefs.json", prefs);
        var options = ReadOwn(folders.Options, GameOptions.MaxFileBytes, null);
        var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, ManifestName, Encoding.UTF8.GetBytes(Manifest));
            Add(zip, "prefs.json", prefs);
            if (options != null) Add(zip, "options.json", options);
            foreach (var (name, bytes) in AlbumOf(folders)) Add(zip, "album/" + name, bytes);
        }
        SafeFile.WriteAtomic(file, buffer.ToArray());
    }

    /// <summary>
    /// Reads and checks <paramref name="file"/>; returns what it holds, or throws <see cref="InvalidDataException"/>
    /// with the reason it is refused (also for a FIFO, a device or an oversized file), <see cref="FileNotFoundException"/>
    /// or <see cref="IOException"/>.
    /// </summary>
    public static ProgressArchiveContents Read(string file)
    {
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(file, MaxArchiveBytes);
        }
        catch (UnreadableFileException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
            byte[]? manifest = null, prefs = null, options = null;
            var album = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var entry in zip.Entries)
            {
                string name = entry.FullName;
                if (name == ManifestName) manifest = Take(entry, 4096);
                else if (name == "prefs.json") prefs = Take(entry, JsonFilePreferences.MaxFileBytes);
                else if (name == "options.json") options = Take(entry, GameOptions.MaxFileBytes);
                else if (PortraitEntry().IsMatch(name) && album.Count < MaxPortraits) album[name["album/".Length..]] = Png(name, Take(entry, MaxPortraitBytes));
                else throw new InvalidDataException($"it holds '{name}', which is not part of the game's progress");
            }
            if (manifest == null || !Encoding.UTF8.GetString(manifest).Contains("\"format\":1", StringComparison.Ordinal))
                throw new InvalidDataException("it is not a TapGym progress archive (it has no tapgym-progress.json of format 1)");
            if (prefs == null) throw new InvalidDataException("it holds no prefs.json");
            var values = Validate("prefs.json", prefs);
            if (options != null) Validate("options.json", options);
            var progress = new MemoryPreferences();
            foreach (var (k, v) in values.Ints) progress.SetInt(k, v);
            foreach (var (k, v) in values.Floats) progress.SetFloat(k, v);
            return new ProgressArchiveContents(prefs, options, album, progress);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or NotSupportedException)
        {
            throw new InvalidDataException("it is damaged: " + e.Message, e);
        }
    }

    /// <summary>
    /// Replaces the progress, options and album of <paramref name="folders"/> with <paramref name="contents"/>
    /// (from <see cref="Read"/>). Nothing is lost: the progress and options in use are kept beside their files
    /// (<c>NAME.before-import-&lt;time&gt;</c>) and the album folder is moved aside whole; the album is written
    /// first and the progress last. A link, a FIFO or a directory where one of them goes is refused before anything
    /// changes (<see cref="UnreadableFileException"/>). Call with the data folder's lock held. Returns the names of
    /// what was kept aside.
    /// </summary>
    public static IReadOnlyList<string> Import(GameFolders folders, ProgressArchiveContents contents)
    {
        // Everything is checked before anything changes: a link or a FIFO where a file goes is never written through.
        if (SafeFile.KindOf(folders.Album, followLinks: false) is not (FileKind.Missing or FileKind.Directory))
            throw new UnreadableFileException(folders.Album, "it is not a folder of the game's own; nothing was changed");
        foreach (var path in new[] { folders.Prefs, folders.Options })
        {
            if (SafeFile.RefusalToWrite(path) is { } refusal) throw new UnreadableFileException(path, refusal + "; nothing was changed");
        }
        var kept = new List<string>();
        if (SafeFile.KindOf(folders.Album, followLinks: false) == FileKind.Directory)
        {
            string aside = SafeFile.AsideName(folders.Album, "before-import");
            Directory.Move(folders.Album, aside);
            kept.Add(aside);
        }
        foreach (var (name, bytes) in contents.Album) SafeFile.WriteAtomic(Path.Combine(folders.Album, name), bytes);
        if (contents.Options != null) Replace(folders.Options, contents.Options, kept);
        Replace(folders.Prefs, contents.Prefs, kept);
        return kept;
    }

    private static void Replace(string path, byte[] bytes, List<string> kept)
    {
        if (SafeFile.KindOf(path, followLinks: false) == FileKind.Regular)
            kept.Add(SafeFile.KeepCopy(path, SafeFile.ReadAllBytes(path, Math.Max(JsonFilePreferences.MaxFileBytes, GameOptions.MaxFileBytes), followLinks: false), "before-import"));
        SafeFile.WriteAtomic(path, bytes);
    }

    private static PreferencesValues Validate(string name, byte[] bytes)
    {
        if (name == "options.json")
        {
            TolerantJson.ReadObject(bytes);
            return new PreferencesValues(new(), new());
        }
        var read = PreferencesReading.Parse(bytes);
        if (read.Problems.Count > 0) throw new InvalidDataException($"its {name} has values that cannot be read: {string.Join("; ", read.Problems)}");
        return read.Value;
    }

    private static byte[]? ReadOwn(string path, long maxBytes, string? missing)
    {
        try
        {
            return SafeFile.ReadAllBytes(path, maxBytes, followLinks: false);
        }
        catch (FileNotFoundException) when (missing == null)
        {
            return null;
        }
        catch (FileNotFoundException)
        {
            throw new UnreadableFileException(path, missing!);
        }
    }

    private static IEnumerable<(string Name, byte[] Bytes)> AlbumOf(GameFolders folders)
    {
        if (SafeFile.KindOf(folders.Album, followLinks: false) != FileKind.Directory) yield break;
        foreach (var path in Directory.EnumerateFiles(folders.Album, "portrait-plan-*.png").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(path);
            if (!PortraitEntry().IsMatch("album/" + name) || SafeFile.KindOf(path, followLinks: false) != FileKind.Regular) continue;
            yield return (name, SafeFile.ReadAllBytes(path, MaxPortraitBytes, followLinks: false));
        }
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    // An entry's bytes, never more than its limit, whatever its header claims (a zip bomb stops at the limit).
    private static byte[] Take(ZipArchiveEntry entry, long maxBytes)
    {
        if (entry.Length > maxBytes) throw new InvalidDataException($"its {entry.FullName} is {entry.Length} bytes, more than the {maxBytes} allowed");
        using var stream = entry.Open();
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw new InvalidDataException($"its {entry.FullName} is more than the {maxBytes} bytes allowed");
        }
        return buffer.ToArray();
    }

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static byte[] Png(string name, byte[] bytes)
        => bytes.AsSpan().StartsWith(PngSignature) ? bytes : throw new InvalidDataException($"its {name} is not a PNG picture");
}
