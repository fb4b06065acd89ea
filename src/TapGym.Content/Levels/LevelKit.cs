using _Source.Scriptable_Objects.GameSettings;
using TapGym.Content.World;

namespace TapGym.Content.Levels;

/// <summary>What every level template is built from: the prop meshes, the settings asset and the shared HUD templates.</summary>
internal sealed record LevelKit(PropMeshes Props, GameSettings Settings, HudTemplates Hints);
