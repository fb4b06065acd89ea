/*
 * Exercises the export and import of a player's progress within the test process, with strings in
 * place of the console. Player fills a folder with known progress, Run parses a command line and
 * carries it out, and Contents turns a folder into a dictionary so that two folders, or one before
 * and after, can be compared. An exit code of 0 means done, 1 that the player declined and 2 that
 * the import was refused. xUnit creates the class anew for each test, so each has its own root
 * folder, deleted afterwards.
 */
using System.IO.Compression;
using System.Text;
using TapGym.Engine.Storage;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// <c>--export-progress</c> and <c>--import-progress</c>: an exported archive imported into a fresh folder gives the
/// same progress, options and album; a damaged or foreign archive is refused and changes nothing.
/// </summary>
public sealed class ProgressTransferTests : IDisposable
{
    /// <summary>
    /// The eight-byte PNG signature and three filler bytes: no picture that could be shown, but
    /// enough to pass as a portrait in a transfer.
    /// </summary>
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];

    private readonly string root = Path.Combine(Path.GetTempPath(), "tapgym-transfer-" + Guid.NewGuid().ToString("N"));

    public ProgressTransferTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        // A file still in use must not fail a test that has otherwise passed, so the folder is
        // then left behind.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Only builds the path. Tests rely on this to import into a folder that does not exist yet.
    /// </summary>
    private string Folder(string name) => Path.Combine(root, name);

    /// <summary>
    /// The answer is what the player types when asked to confirm; exports pass an empty one.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(string answer, params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        // A mistyped option in a test fails here with the parser's own message, and the options
        // are not null from here on.
        Assert.True(options != null, error);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ProgressTransfer.Run(options!, new StringReader(answer), output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Creates a folder with progress, options and two portraits. The second portrait is one byte
    /// longer, so a mix-up of the two would show when contents are compared.
    /// </summary>
    private string Player(string name)
    {
        var folder = Folder(name);
        Directory.CreateDirectory(Path.Combine(folder, "album"));
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"version\":1,\"ints\":{\"MONEY_COUNT\":3150,\"CURRENT_PLAN\":7},\"floats\":{\"FAT_VALUE\":0.4}}");
        File.WriteAllText(Path.Combine(folder, "options.json"), "{\"muted\":true,\"bindings\":{\"main\":[\"Space\"]}}");
        File.WriteAllBytes(Path.Combine(folder, "album", "portrait-plan-0001.png"), Png);
        File.WriteAllBytes(Path.Combine(folder, "album", "portrait-plan-0002.png"), [.. Png, 9]);
        return folder;
    }

    /// <summary>Every file under <paramref name="folder"/> (but the lock) with its bytes, for comparing folders.</summary>
    private static Dictionary<string, string> Contents(string folder)
        => Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != InstanceLock.FileName)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToBase64String(File.ReadAllBytes(f)));

    [Fact]
    public void Export_then_import_on_a_fresh_folder_gives_the_same_progress_options_and_album()
    {
        var from = Player("from");
        var archive = Path.Combine(root, "progress.zip");
        var export = Run("", "--data-dir", from, "--export-progress", archive);
        Assert.True(export.Code == 0, export.Errors);

        var declined = Run("n", "--data-dir", Folder("to"), "--import-progress", archive);
        Assert.Equal(1, declined.Code);
        // The stored CURRENT_PLAN of 7 is shown to the player as plan 8.
        Assert.Contains("plan 8, 3150 coins and 2 portrait(s)", declined.Output);
        // Contents throws if the folder is missing, so the declined run must have created it, yet
        // left nothing in it but perhaps the lock.
        Assert.Empty(Contents(Folder("to")));

        var import = Run("y", "--data-dir", Folder("to"), "--import-progress", archive);
        Assert.True(import.Code == 0, import.Errors);
        // Names and bytes are compared, whatever order the files are listed in.
        Assert.Equal(Contents(from), Contents(Folder("to")));
    }

    [Fact]
    public void Importing_over_progress_keeps_what_was_there()
    {
        var archive = Path.Combine(root, "progress.zip");
        Assert.Equal(0, Run("", "--data-dir", Player("from"), "--export-progress", archive).Code);
        var to = Folder("to");
        Directory.CreateDirectory(Path.Combine(to, "album"));
        File.WriteAllText(Path.Combine(to, "prefs.json"), "{\"version\":1,\"ints\":{\"CURRENT_PLAN\":2}}");
        File.WriteAllBytes(Path.Combine(to, "album", "portrait-plan-0009.png"), Png);

        Assert.Equal(0, Run("yes", "--data-dir", to, "--import-progress", archive).Code);

        // The name's ending varies, hence the pattern; Single also requires that exactly one
        // backup was made.
        Assert.Contains("\"CURRENT_PLAN\":2", File.ReadAllText(Assert.Single(Directory.GetFiles(to, "prefs.json.before-import-*"))));
        // The old album is set aside as a whole instead of being merged: portrait 0009 is in the
        // backup, and the new album holds only the two from the archive.
        Assert.True(File.Exists(Path.Combine(Assert.Single(Directory.GetDirectories(to, "album.before-import-*")), "portrait-plan-0009.png")));
        Assert.Equal(["portrait-plan-0001.png", "portrait-plan-0002.png"], Directory.GetFiles(Path.Combine(to, "album")).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void An_album_that_is_a_link_is_refused_before_anything_changes()
    {
        var archive = Path.Combine(root, "progress.zip");
        Assert.Equal(0, Run("", "--data-dir", Player("from"), "--export-progress", archive).Code);
        var to = Folder("to");
        var elsewhere = Folder("elsewhere");
        Directory.CreateDirectory(to);
        Directory.CreateDirectory(elsewhere);
        // Importing through such a link would write portraits outside the data directory.
        File.CreateSymbolicLink(Path.Combine(to, "album"), elsewhere);

        var import = Run("y", "--data-dir", to, "--import-progress", archive);

        Assert.Equal(2, import.Code);
        Assert.Contains("album", import.Errors);
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        // Progress must be missing too, which shows that the link is noticed before the first file
        // is written.
        Assert.False(File.Exists(Path.Combine(to, "prefs.json")));
    }

    /// <summary>
    /// Each text is both the test's name and the key of a switch case, here or in Rewrite. One
    /// without a case would leave the archive intact, and the test would fail because the import
    /// succeeds.
    /// </summary>
    public static TheoryData<string> DamagedArchives => new()
    {
        "cut short", "not a zip", "no manifest", "a path out of the folder", "a folder of its own", "an unknown file",
        "progress that cannot be read", "options that are not JSON", "a portrait that is not a PNG", "an oversized progress file",
    };

    [Theory]
    [MemberData(nameof(DamagedArchives))]
    public void A_damaged_or_foreign_archive_is_refused_and_changes_nothing(string damage)
    {
        var archive = Path.Combine(root, "progress.zip");
        Assert.Equal(0, Run("", "--data-dir", Player("from"), "--export-progress", archive).Code);
        // Each case starts from an archive that is good, so the one change made to it is the
        // reason for the refusal.
        var good = File.ReadAllBytes(archive);
        switch (damage)
        {
            // A zip keeps its directory of entries at the end, so the first half has lost it.
            case "cut short": File.WriteAllBytes(archive, good[..(good.Length / 2)]); break;
            case "not a zip": File.WriteAllText(archive, "{\"version\":1}"); break;
            default: Rewrite(archive, damage); break;
        }
        var to = Player("to");
        // Plan 2 differs from the archive's 7, so progress taken over by a refused import would
        // show in the comparison.
        File.WriteAllText(Path.Combine(to, "prefs.json"), "{\"version\":1,\"ints\":{\"CURRENT_PLAN\":2}}");
        var before = Contents(to);

        var import = Run("y", "--data-dir", to, "--import-progress", archive);

        Assert.Equal(2, import.Code);
        Assert.Contains("nothing was changed", import.Errors);
        Assert.Equal(before, Contents(to));
        // Backups are made only for an import that goes ahead; this also catches an empty backup
        // folder, which Contents would not list.
        Assert.Empty(Directory.GetFileSystemEntries(to, "*before-import*"));
    }

    /// <summary>
    /// Applies one kind of damage to the archive in place. The changes reach the file when the zip
    /// is disposed at the end of the method.
    /// </summary>
    private static void Rewrite(string archive, string damage)
    {
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Update);
        void Put(string name, byte[] bytes)
        {
            // A zip may hold two entries of the same name, so the old one is removed first; a new
            // name has none to remove.
            zip.GetEntry(name)?.Delete();
            using var stream = zip.CreateEntry(name).Open();
            stream.Write(bytes);
        }
        switch (damage)
        {
            case "no manifest": zip.GetEntry("tapgym-progress.json")!.Delete(); break;
            // The bytes are those of an accepted portrait, here and in the next case, so only the
            // path can be at fault.
            case "a path out of the folder": Put("../../evil.png", Png); break;
            case "a folder of its own": Put("album/sub/portrait-plan-0003.png", Png); break;
            case "an unknown file": Put("run.sh", "echo hi"u8.ToArray()); break;
            // Valid JSON whose value has the wrong type, so checking the syntax alone would not
            // catch it.
            case "progress that cannot be read": Put("prefs.json", "{\"version\":1,\"ints\":{\"CURRENT_PLAN\":\"three\"}}"u8.ToArray()); break;
            case "options that are not JSON": Put("options.json", "muted=true"u8.ToArray()); break;
            case "a portrait that is not a PNG": Put("album/portrait-plan-0001.png", "GIF89a"u8.ToArray()); break;
            // 13 bytes of valid JSON padded with spaces to 13 over the limit. Spaces keep it
            // valid, so only the size can be the reason for refusing it.
            case "an oversized progress file": Put("prefs.json", Encoding.UTF8.GetBytes("{\"version\":1}" + new string(' ', JsonFilePreferences.MaxFileBytes))); break;
        }
    }
}
