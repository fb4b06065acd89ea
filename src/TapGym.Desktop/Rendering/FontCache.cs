namespace TapGym.Desktop.Rendering;

/// <summary>
/// Fonts by name, each rasterised at the size bucket just above the size asked for (buckets grow by
/// a quarter), so text is drawn at most a little smaller than its atlas and stays crisp at every
/// window size. A bucket is loaded the first time it is needed (a short hitch when the window grows
/// into a new size), or rasterised ahead on worker threads (<see cref="Prepare"/>, <see cref="Take"/>),
/// and kept until the cache is disposed. Main thread; needs the window.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Buckets = [12, 15, 19, 24, 30, 37, 46, 58, 72, 90, 112, 140, 175, 220, 256];

    // Western Latin and the punctuation players type: what every language's atlas holds.
    private static readonly int[] BaseCodepoints = BuildCodepoints();

    private readonly AssetLocator assets;
    private readonly Dictionary<string, FontFace?[]> families = new();
    private int[] codepoints = BaseCodepoints;
    private IReadOnlyDictionary<string, string> substitutes = new Dictionary<string, string>();
    private TapGym.Engine.Localization.Language? language;

    private readonly ExpectedPreparation<(string Name, int Bucket), RasterisedFont> expected = new();

    public FontCache(AssetLocator assets) => this.assets = assets;

    /// <summary>
    /// Follows the scene's language: when it changed, the atlases are made again holding the letters
    /// its texts use (Cyrillic for Ukrainian), and fonts it replaces are drawn with their replacement.
    /// Returns true when the language changed. Call before drawing a frame.
    /// </summary>
    public bool Follow(TapGym.Engine.Localization.Localizer localizer)
    {
        ArgumentNullException.ThrowIfNull(localizer);
        if (ReferenceEquals(localizer.Current, language)) return false;
        language = localizer.Current;
        substitutes = language.Fonts;
        var all = new SortedSet<int>(BaseCodepoints);
        foreach (char c in localizer.Characters())
        {
            if (!char.IsSurrogate(c) && c >= 32) all.Add(c);
        }

        codepoints = [.. all];
        DisposeFaces();
        return true;
    }

    /// <summary>The codepoints the atlases hold now.</summary>
    internal IReadOnlyList<int> Codepoints => codepoints;

    /// <summary>The face of <paramref name="name"/> for drawing at <paramref name="pixelSize"/>; throws <see cref="AssetMissingException"/> when the font file is missing.</summary>
    public FontFace Get(string name, float pixelSize)
    {
        if (expected.Pending) TakeExpected(); // no delegate made while nothing waits
        name = substitutes.GetValueOrDefault(name, name);
        if (!families.ContainsKey(name)) assets.Font(name); // fails with the file's name before anything is cached
        var faces = Family(name);
        int bucket = BucketFor(pixelSize);
        return faces[bucket] ??= Load(name, Buckets[bucket]);
    }

    /// <summary>The bucket index whose size is the smallest at or above <paramref name="pixelSize"/> (the largest one beyond it).</summary>
    internal static int BucketFor(float pixelSize)
    {
        for (int i = 0; i < Buckets.Length; i++)
            if (Buckets[i] >= pixelSize) return i;
        return Buckets.Length - 1;
    }

    internal static int BucketSize(int bucket) => Buckets[bucket];

    /// <summary>Faces rasterised for <see cref="Get"/> (on demand or taken from a preparation) so far.</summary>
    internal int LoadCount { get; private set; }

    /// <summary>Of <see cref="LoadCount"/>, the faces taken from a preparation.</summary>
    internal int PreparedCount { get; private set; }

    /// <summary>
    /// Starts rasterising, on the thread pool and in parallel, the faces that <see cref="Get"/> would load for
    /// these fonts and pixel sizes and has not yet; hand the result to <see cref="Take"/> on the main thread
    /// before drawing with them. Fonts whose file is missing are left out (<see cref="Get"/> reports them).
    /// Main thread: the wanted faces are looked up in the cache here.
    /// </summary>
    public Preparation<(string Name, int Bucket), RasterisedFont> Prepare(IEnumerable<(string Name, float PixelSize)> wanted)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        var missing = new HashSet<(string Name, int Bucket)>();
        foreach (var (requested, pixelSize) in wanted)
        {
            string name = substitutes.GetValueOrDefault(requested, requested);
            int bucket = BucketFor(pixelSize);
            if (families.TryGetValue(name, out var faces) && faces[bucket] != null) continue;
            if (!assets.HasFont(name)) continue;
            missing.Add((name, bucket));
        }
        var paths = missing.ToDictionary(k => k, k => assets.Font(k.Name));
        var atlasCodepoints = codepoints;
        return new Preparation<(string Name, int Bucket), RasterisedFont>(missing, key => RasterisedFont.Rasterise(paths[key], Buckets[key.Bucket], atlasCodepoints));
    }

    /// <summary>
    /// Leaves <paramref name="prepared"/> rasterising while the caller draws what needs no text: the first
    /// <see cref="Get"/> (or <see cref="TakeExpected"/>) takes it as <see cref="Take"/> does. Main thread.
    /// </summary>
    public void Expect(Preparation<(string Name, int Bucket), RasterisedFont> prepared) => expected.Expect(prepared, Take);

    /// <summary>Takes what <see cref="Expect"/> left rasterising, waiting for it; nothing when there is none. Main thread.</summary>
    public void TakeExpected() => expected.TakeWith(Take);

    /// <summary>
    /// Puts the faces of <paramref name="prepared"/> on the GPU and into the cache (waiting for the ones still
    /// being rasterised); faces of an atlas the language has changed since are dropped. Main thread.
    /// </summary>
    public void Take(Preparation<(string Name, int Bucket), RasterisedFont> prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        prepared.Take((key, font) =>
        {
            using (font)
            {
                if (!ReferenceEquals(font.Codepoints, codepoints)) return;
                var faces = Family(key.Name);
                if (faces[key.Bucket] != null) return;
                faces[key.Bucket] = font.Upload(assets.Font(key.Name));
                LoadCount++;
                PreparedCount++;
            }
        });
    }

    private FontFace?[] Family(string name)
    {
        if (families.TryGetValue(name, out var faces)) return faces;
        faces = new FontFace?[Buckets.Length];
        families[name] = faces;
        return faces;
    }

    private FontFace Load(string name, int size)
    {
        var path = assets.Font(name);
        LoadCount++;
        return RasterisedFont.Rasterise(path, size, codepoints).Upload(path);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return list.ToArray();
    }

    public void Dispose()
    {
        expected.Dispose();
        DisposeFaces();
    }

    private void DisposeFaces()
    {
        foreach (var faces in families.Values)
            foreach (var face in faces) face?.Dispose();
        families.Clear();
    }
}
