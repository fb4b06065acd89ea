using System.Text.Json;
using System.Text.Json.Serialization;
using TapGym.Engine.Storage;

namespace TapGym.Desktop.Hosting;

/// <summary>
/// The window's remembered size and position (window.json in the data directory, apart from the
/// game's preferences), and the size a first start picks. Reading never fails: a missing, unreadable
/// or implausible file gives null and the default placement is used.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    public const int MinWidth = 360;

    public const int MinHeight = 640;

    /// <summary>The largest window width or height the game asks for or remembers, in pixels.</summary>
    public const int MaxSide = TapGym.Engine.Scene.ScreenInfo.MaxSide;

    /// <summary>
    /// The first-start size: portrait 9:16 at about 85 % of the monitor's height, narrowed to fit the
    /// monitor's width, and never below <see cref="MinWidth"/> x <see cref="MinHeight"/>.
    /// </summary>
    public static (int Width, int Height) DefaultSize(int monitorWidth, int monitorHeight)
    {
        int height = (int)MathF.Round(monitorHeight * 0.85f);
        int width = (int)MathF.Round(height * 9f / 16f);
        if (monitorWidth > 0 && width > monitorWidth * 0.95f)
        {
            width = (int)(monitorWidth * 0.95f);
            height = (int)MathF.Round(width * 16f / 9f);
        }
        if (width < MinWidth || height < MinHeight) return (MinWidth, MinHeight);
        return (width, height);
    }

    /// <summary>
    /// The size a window will have once it is open and placed, as far as it is known before the monitors are:
    /// the size <paramref name="asked"/> for, or the remembered one (placed when it fits a monitor, as it nearly
    /// always does), or else the size the window opens at, of a first start's shape (9:16) on any monitor.
    /// </summary>
    public static (int Width, int Height) Planned((int Width, int Height)? asked, WindowPlacement? saved)
        => asked ?? (saved is { IsPlausible: true } ? (saved.Width, saved.Height) : (MinWidth, MinHeight));

    /// <summary>
    /// Whether a placement is usable: plausible (<see cref="IsPlausible"/>), no larger than the monitor
    /// (x, y, width, height) it stands on, and its title bar area on that monitor.
    /// </summary>
    public bool FitsOn(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        if (!IsPlausible) return false;
        foreach (var m in monitors)
        {
            if (Width > m.Width || Height > m.Height) continue;
            // The top 40 pixels of the window must be reachable to drag it.
            bool x = X + Width > m.X + 40 && X < m.X + m.Width - 40;
            bool y = Y >= m.Y - 10 && Y < m.Y + m.Height - 40;
            if (x && y) return true;
        }
        return false;
    }

    /// <summary>A placement file is a few dozen bytes; anything larger is not one and is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// The placement stored in <paramref name="dataDirectory"/>, or null when there is none, it cannot be
    /// read (a FIFO or a device is never opened, <see cref="SafeFile.ReadAllBytes"/>), or it is not a
    /// plausible window (<see cref="IsPlausible"/>).
    /// </summary>
    public static WindowPlacement? Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            var stored = JsonSerializer.Deserialize(SafeFile.ReadAllBytes(path, MaxFileBytes, followLinks: false), WindowPlacementJsonContext.Default.WindowPlacement);
            return stored != null && stored.IsPlausible ? stored : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>A size of at least the minimum and at most 16384 a side, at a position within ±1,000,000 pixels.</summary>
    public bool IsPlausible
        => Width >= MinWidth && Height >= MinHeight && Width <= MaxSide && Height <= MaxSide
            && Math.Abs((long)X) <= 1_000_000 && Math.Abs((long)Y) <= 1_000_000;

    /// <summary>Writes the placement atomically (<see cref="SafeFile.WriteAtomic"/>). Returns an error message, or null on success.</summary>
    public string? Save(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            SafeFile.WriteAtomic(path, JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJsonContext.Default.WindowPlacement));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}

[JsonSerializable(typeof(WindowPlacement))]
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
internal sealed partial class WindowPlacementJsonContext : JsonSerializerContext
{
}
