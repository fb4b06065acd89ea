namespace TapGym.Engine.Storage;

/// <summary>A parsed file and what had to be left out or repaired to read it (one line per problem, naming the key).</summary>
public readonly record struct Salvaged<T>(T Value, IReadOnlyList<string> Problems);
