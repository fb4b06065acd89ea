namespace TapGym.Engine.Audio;

/// <summary>The scene's <see cref="AudioSystem"/>, for the game's one-line sound calls.</summary>
public static class SceneAudio
{
    /// <summary>The audio system of <paramref name="scene"/> (made on first use; silent until a sheet is set).</summary>
    public static AudioSystem Audio(this Scene.Scene scene) => scene.GetSystem<AudioSystem>();
}
