using System.Text.Json;
using System.Text.Json.Serialization;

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

    /// <summary>Whether a placement is usable: at least the minimum size, and its title bar area on one of the monitors (x, y, width, height).</summary>
    public bool FitsOn(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        if (Width < MinWidth || Height < MinHeight || Width > 16384 || Height > 16384) return false;
        foreach (var m in monitors)
        {
            // The top 40 pixels of the window must be reachable to drag it.
            bool x = X + Width > m.X + 40 && X < m.X + m.Width - 40;
            bool y = Y >= m.Y - 10 && Y < m.Y + m.Height - 40;
            if (x && y) return true;
        }
        return false;
    }

    /// <summary>The placement stored in <paramref name="dataDirectory"/>, or null when there is none or it cannot be read.</summary>
    public static WindowPlacement? Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            var stored = JsonSerializer.Deserialize(File.ReadAllBytes(path), WindowPlacementJsonContext.Default.WindowPlacement);
            return stored;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Writes the placement (temporary file, then rename). Returns an error message, or null on success.</summary>
    public string? Save(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataDirectory);
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJsonContext.Default.WindowPlacement));
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return e.Message;
        }
    }
}

[JsonSerializable(typeof(WindowPlacement))]
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
internal sealed partial class WindowPlacementJsonContext : JsonSerializerContext
{
}
