using System.Numerics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace TapGym.Content.World;

/// <summary>The gym's light: a warm sun from the front left through the windows, a bright sky-blue ambient, a pink-white rim.</summary>
public static class GymLighting
{
    public static SceneLighting Build(SceneObject parent)
    {
        var lighting = parent.CreateChild("Lighting").AddComponent<SceneLighting>();
        lighting.SunDirection = new Vector3(-0.35f, -0.7f, -1f);
        lighting.SunColor = new Color(0.8f, 0.76f, 0.7f);
        lighting.SkyColor = new Color(0.56f, 0.58f, 0.66f);
        lighting.GroundColor = new Color(0.58f, 0.53f, 0.55f);
        lighting.RimColor = new Color(1f, 0.93f, 0.96f);
        lighting.BackdropTop = new Color(0.62f, 0.82f, 0.98f);
        lighting.BackdropBottom = new Color(1f, 0.88f, 0.92f);
        // Floor and back walls fill the view of every station and of the travel between them.
        lighting.WorldCoversView = true;
        return lighting;
    }
}
