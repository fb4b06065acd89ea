namespace TapGym.Engine.Storage;

/// <summary>What <see cref="StoredFile.Load{T}"/> found: the value read (null when the file was missing or set aside), where an unusable file went, whether saves must be refused, and where the original of a repaired file is kept.</summary>
public readonly record struct StoredFileLoad<T>(T? Value, string? SetAsideTo, bool SavesRefused, string? KeptCopy = null)
    where T : class;
