using TapGym.Engine.Scene;

namespace TapGym.Engine.Rendering;

/// <summary>
/// Picture cards the player keeps or shows to others: a portrait, a headline and a few lines with
/// icons, laid out on a <see cref="Width"/> × <see cref="Height"/> PNG. The game asks for one; a host
/// that draws (the desktop window) paints it after the frame into <see cref="Folder"/> and answers
/// through the request's callback on the main thread, with the path written or the reason it was not.
/// A headless run opens no folder and takes none. Main thread.
/// </summary>
public sealed class PictureCardSystem : ISceneSystem
{
    /// <summary>Card width in pixels (4:5, the shape photo feeds show whole).</summary>
    public const int Width = 1080;

    /// <summary>Card height in pixels.</summary>
    public const int Height = 1350;

    private readonly List<PictureCardRequest> pending = new();

    /// <summary>Where cards are written; null while no host paints them.</summary>
    public string? Folder { get; private set; }

    /// <summary>Whether cards are painted at all.</summary>
    public bool IsAvailable => Folder != null;

    /// <summary>Joins the scene; nothing else happens until a card is asked for.</summary>
    public void Attach(Scene.Scene scene) { }

    /// <summary>Called by a host that paints: cards go to <paramref name="folder"/> (created when the first is written).</summary>
    public void Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
    }

    /// <summary>
    /// Asks for <paramref name="card"/>, written after this frame; <paramref name="done"/> then gets
    /// the result. Returns false (nothing asked, <paramref name="done"/> never called) when no cards
    /// are painted or the card's file name is not a plain PNG name.
    /// </summary>
    public bool Request(PictureCard card, Action<PictureCardResult> done)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(done);
        if (Folder == null || !IsPlainFileName(card.FileName)) return false;
        pending.Add(new PictureCardRequest(card, Path.Combine(Folder, card.FileName), done));
        return true;
    }

    /// <summary>Hands the waiting requests to the host and forgets them.</summary>
    public void TakePending(List<PictureCardRequest> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }

    private static bool IsPlainFileName(string name)
        => !string.IsNullOrEmpty(name) && name.Length <= 64 && name.EndsWith(".png", StringComparison.Ordinal)
           && name.IndexOfAny(['/', '\\', ':']) < 0 && !name.StartsWith('.');
}
