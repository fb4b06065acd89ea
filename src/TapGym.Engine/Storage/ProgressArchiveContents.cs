namespace TapGym.Engine.Storage;

/// <summary>What a checked progress archive holds (<see cref="ProgressArchive.Read"/>).</summary>
/// <param name="Prefs">The progress file, as stored.</param>
/// <param name="Options">The options file, or null when the archive has none.</param>
/// <param name="Album">The portraits by file name.</param>
/// <param name="Progress">The progress values, to describe the archive before it is used.</param>
public sealed record ProgressArchiveContents(byte[] Prefs, byte[]? Options, IReadOnlyDictionary<string, byte[]> Album, IPreferences Progress);
