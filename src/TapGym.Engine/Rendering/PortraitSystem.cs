using TapGym.Engine.Scene;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Rendering;

/// <summary>
/// Small pictures of the scene that the game keeps (her portrait at the end of a plan). The game asks
/// for a picture through a camera of its own (one that is not the main camera); a host that draws (the
/// desktop window) renders the 3D world through it, without the UI, into a PNG file in
/// <see cref="Folder"/> after the frame, and a headless run, which never opens a folder, takes none.
/// The camera must stay alive until the frame after the request. Main thread.
/// </summary>
public sealed class PortraitSystem : ISceneSystem
{
    /// <summary>The largest side of a picture, in pixels: portraits stay small.</summary>
    public const int MaxSide = 512;

    /// <summary>
    /// Pictures whose path starts with this name a portrait file in the folder, not an asset: the
    /// renderer looks them up there (<see cref="FileNameOfPicture"/>).
    /// </summary>
    public const string PicturePrefix = "portrait:";

    private readonly List<PortraitRequest> pending = new();
    private Scene.Scene? scene;

    /// <summary>Where the pictures are written; null while no host takes pictures.</summary>
    public string? Folder { get; private set; }

    /// <summary>Whether pictures are taken at all.</summary>
    public bool IsAvailable => Folder != null;

    /// <summary>Requests waiting for the host, oldest first.</summary>
    public IReadOnlyList<PortraitRequest> Pending => pending;

    /// <summary>Joins the scene; nothing else happens until a portrait is asked for.</summary>
    public void Attach(Scene.Scene scene) => this.scene = scene;

    /// <summary>
    /// Called by a host that draws: pictures go to <paramref name="folder"/> (created when the first is written).
    /// A folder that is a link (it could lead anywhere) or not a folder is refused with one warning line, and no
    /// pictures are taken or shown; returns whether the folder is used.
    /// </summary>
    public bool Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var full = Path.GetFullPath(folder);
        var kind = SafeFile.KindOf(full, followLinks: false);
        if (kind is not (FileKind.Missing or FileKind.Directory))
        {
            scene?.Log.Warning("the album folder {0} is {1}, not a folder of the game's own; no portraits are kept this run", full, kind == FileKind.Link ? "a link" : "not a folder");
            Folder = null;
            return false;
        }
        Folder = full;
        return true;
    }

    /// <summary>The full path of a picture in the folder, or null without a folder or for a name that is not a plain PNG file name.</summary>
    public string? PathOf(string fileName)
    {
        if (Folder == null || !IsPlainFileName(fileName)) return null;
        return Path.Combine(Folder, fileName);
    }

    /// <summary>The picture that shows the portrait file <paramref name="fileName"/> of the folder.</summary>
    public static UI.Picture PictureOf(string fileName) => new(PicturePrefix + fileName);

    /// <summary>The portrait file a picture names, or null for an asset picture or a name that is not a plain PNG file name.</summary>
    public static string? FileNameOfPicture(string picturePath)
    {
        if (!picturePath.StartsWith(PicturePrefix, StringComparison.Ordinal)) return null;
        string name = picturePath[PicturePrefix.Length..];
        return IsPlainFileName(name) ? name : null;
    }

    /// <summary>
    /// Asks for a <paramref name="width"/> × <paramref name="height"/> picture through
    /// <paramref name="camera"/>, written to <paramref name="fileName"/> in the folder after this frame.
    /// Returns false (nothing asked) when no pictures are taken, or the name or size is not allowed.
    /// </summary>
    public bool Request(Camera camera, int width, int height, string fileName)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var path = PathOf(fileName);
        if (path == null || width < 8 || height < 8 || width > MaxSide || height > MaxSide) return false;
        pending.Add(new PortraitRequest(camera, width, height, path));
        return true;
    }

    /// <summary>Hands the waiting requests to the host and forgets them.</summary>
    public void TakePending(List<PortraitRequest> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }

    /// <summary>
    /// Deletes the PNG files in the folder whose names start with <paramref name="prefix"/> and are not in
    /// <paramref name="keep"/>: the album keeps a bounded number of pictures. Only regular files are deleted,
    /// and nothing when the folder has become a link; anything else under such a name is left with one warning
    /// line. Other failures are ignored; the next prune tries again.
    /// </summary>
    public void Prune(string prefix, IReadOnlySet<string> keep)
    {
        if (Folder == null || SafeFile.KindOf(Folder, followLinks: false) != FileKind.Directory) return;
        try
        {
            foreach (var file in Directory.EnumerateFileSystemEntries(Folder, prefix + "*.png"))
            {
                if (keep.Contains(Path.GetFileName(file))) continue;
                try
                {
                    SafeFile.DeleteFile(file);
                }
                catch (UnreadableFileException e)
                {
                    if (refused.Add(file)) scene?.Log.Warning("album: {0}", e.Message);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private readonly HashSet<string> refused = new(StringComparer.Ordinal);

    private static bool IsPlainFileName(string name)
        => !string.IsNullOrEmpty(name) && name.Length <= 64 && name.EndsWith(".png", StringComparison.Ordinal)
           && name.IndexOfAny(['/', '\\', ':']) < 0 && !name.StartsWith('.');
}
