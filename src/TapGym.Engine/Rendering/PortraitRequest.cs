namespace TapGym.Engine.Rendering;

/// <summary>One picture to take: the camera to look through, the size in pixels and the file to write.</summary>
public readonly record struct PortraitRequest(Camera Camera, int Width, int Height, string Path);
