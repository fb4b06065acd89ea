using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json.Nodes;
using Raylib_cs;
using TapGym.Play.Replays;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// Golden images: the renderer's showcase and one frame of every level, each at 540x960 (portrait) and
/// 1280x720 (landscape, letterboxed), drawn by the real executable in a real window and compared with the
/// references in <c>Golden/</c>. Each frame is a replay of a fixed number of frames at exactly 1/60 s with a
/// fixed seed and no input (multisampling off), so the same build draws the same picture.
/// <para>Compared at a quarter of the size in each direction (4x4 blocks averaged), which keeps the references
/// small and forgives single-pixel edge noise, and fails when the mean channel difference exceeds
/// <see cref="MaxMeanDifference"/> or more than <see cref="MaxOffShare"/> of the pixels are off by more than
/// <see cref="OffThreshold"/> in some channel. A failure names each image, how far off it is, and where the
/// frame drawn and a picture of the differences were written.</para>
/// <para>After an intended change of the look, regenerate the references with
/// <c>TAPGYM_UPDATE_GOLDEN=1 xvfb-run -a -s "-screen 0 1920x1200x24" dotnet test -c Release --no-build --filter GoldenImageTests</c>
/// (see <c>Golden/README.md</c>), look at them, and commit them.</para>
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class GoldenImageTests
{
    /// <summary>Mean absolute difference per channel (0..255) allowed over a whole image.</summary>
    public const double MaxMeanDifference = 1.0;

    /// <summary>A pixel is off when one of its channels differs by more than this (0..255).</summary>
    public const int OffThreshold = 40;

    /// <summary>The share of pixels that may be off.</summary>
    public const double MaxOffShare = 0.002;

    private const int Scale = 4;
    private const int Frames = 90;
    private const string UpdateVariable = "TAPGYM_UPDATE_GOLDEN";

    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "SHOWCASE", "LOBBY", "SITUP", "PLANK", "RUN", "BARBELL_PUSH", "BARBELL_SITUP" })
            foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
                cases.Add(scene, w, h);
        return cases;
    }

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void A_frame_looks_like_its_reference(string scene, int width, int height)
    {
        string name = $"{scene.ToLowerInvariant()}-{width}x{height}";
        string work = AppProcess.TempDirectory();
        var frame = Downscale(Render(scene, width, height, work));
        string reference = Path.Combine(GoldenFolder(), name + ".png");

        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1")
        {
            WritePng(reference, frame);
            return;
        }
        Assert.True(File.Exists(reference), $"{name}: no reference image {reference}; make it with {UpdateVariable}=1 (see Golden/README.md)");
        var expected = ReadPng(reference);
        Assert.True((expected.Width, expected.Height) == (frame.Width, frame.Height),
            $"{name}: the frame is {frame.Width}x{frame.Height} at 1/{Scale} size, the reference {expected.Width}x{expected.Height}");
        var (mean, offShare) = Compare(frame, expected);
        if (mean <= MaxMeanDifference && offShare <= MaxOffShare) return;
        string actualPath = Path.Combine(work, name + ".actual.png"), diffPath = Path.Combine(work, name + ".diff.png");
        WritePng(actualPath, frame);
        WritePng(diffPath, Difference(frame, expected));
        Assert.Fail($"{name} differs from its reference: mean difference {mean:0.00} (allowed {MaxMeanDifference}), "
            + $"{offShare:P2} of the pixels off by more than {OffThreshold} (allowed {MaxOffShare:P1}); this frame: {actualPath}, the differences: {diffPath}, the reference: {reference}");
    }

    /// <summary>The PNG the executable wrote of the last frame of a replay of <see cref="Frames"/> empty frames.</summary>
    private static string Render(string scene, int width, int height, string work)
    {
        bool showcase = scene == "SHOWCASE";
        var header = new ReplayFile
        {
            Seed = 7,
            SettingsSha256 = showcase ? "" : ReplayFile.HashFile(Path.Combine(AppProcess.AppDirectory, "settings.json")),
            Dev = !showcase,
            Level = showcase ? null : scene,
            Screen = (width, height),
            Letterboxed = true,
            Options = new JsonObject { ["antialiasing"] = "off" },
        };
        var replay = new StringBuilder(header.HeaderLine()).Append('\n');
        for (int f = 0; f < Frames; f++)
            replay.Append(ReplayFile.FrameLine(new ReplayFrame(f, 1f / 60f, width, height, []), withScreen: f == 0, withPause: false)).Append('\n');
        string replayPath = Path.Combine(work, "frames.tapgym-replay"), shot = Path.Combine(work, "frame.png");
        File.WriteAllText(replayPath, replay.ToString());
        List<string> args = ["--replay", replayPath, "--screenshot", shot, "--fps", "0", "--mute", "--data-dir", Path.Combine(work, "data")];
        if (showcase) args.Add("--test-scene");
        var result = AppProcess.Run(args);
        Assert.True(result.ExitCode == 0 && File.Exists(shot), $"{scene} {width}x{height}: no frame\n{result}");
        return shot;
    }

    private static string GoldenFolder([CallerFilePath] string thisFile = "") => Path.Combine(Path.GetDirectoryName(thisFile)!, "Golden");

    /// <summary>An RGB picture, row by row.</summary>
    private sealed record Picture(int Width, int Height, byte[] Rgb);

    private static unsafe Picture ReadPng(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a readable PNG");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            return new Picture(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 3).ToArray());
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe void WritePng(string path, Picture picture)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = new Image
        {
            Width = picture.Width,
            Height = picture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8,
            Data = Raylib.MemAlloc((uint)picture.Rgb.Length),
        };
        picture.Rgb.CopyTo(new Span<byte>(image.Data, picture.Rgb.Length));
        try
        {
            Assert.True(Raylib.ExportImage(image, path), $"could not write {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The frame at 1/<see cref="Scale"/> size, each pixel the mean of its block.</summary>
    private static Picture Downscale(string path)
    {
        var full = ReadPng(path);
        int w = full.Width / Scale, h = full.Height / Scale;
        var rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 3; c++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < Scale; dy++)
                        for (int dx = 0; dx < Scale; dx++)
                            sum += full.Rgb[(((y * Scale) + dy) * full.Width + (x * Scale) + dx) * 3 + c];
                    rgb[(y * w + x) * 3 + c] = (byte)((sum + Scale * Scale / 2) / (Scale * Scale));
                }
        return new Picture(w, h, rgb);
    }

    private static (double Mean, double OffShare) Compare(Picture a, Picture b)
    {
        long total = 0;
        int off = 0;
        for (int i = 0; i < a.Rgb.Length; i += 3)
        {
            int worst = 0;
            for (int c = 0; c < 3; c++)
            {
                int d = Math.Abs(a.Rgb[i + c] - b.Rgb[i + c]);
                total += d;
                worst = Math.Max(worst, d);
            }
            if (worst > OffThreshold) off++;
        }
        return ((double)total / a.Rgb.Length, (double)off / (a.Width * a.Height));
    }

    /// <summary>A picture of where two pictures differ: black where they agree, brighter where they differ more.</summary>
    private static Picture Difference(Picture a, Picture b)
    {
        var rgb = new byte[a.Rgb.Length];
        for (int i = 0; i < rgb.Length; i++) rgb[i] = (byte)Math.Min(255, 4 * Math.Abs(a.Rgb[i] - b.Rgb[i]));
        return new Picture(a.Width, a.Height, rgb);
    }
}
