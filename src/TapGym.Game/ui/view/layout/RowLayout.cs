using System.Numerics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Layout;

/// <summary>
/// Keeps the shown ones of <see cref="items"/> in a centred row, <see cref="spacing"/> canvas units
/// from centre to centre (the win screen's workout icons: a plan of one workout shows one icon in the
/// middle). The items are anchored at their parent's centre; hidden ones are skipped. Allocates nothing.
/// </summary>
public sealed class RowLayout : Component
{
    public List<RectTransform> items = new();
    public float spacing = 120f;

    protected override void OnUpdate() => Arrange();

    /// <summary>Places the shown items now.</summary>
    public void Arrange()
    {
        int shown = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].SceneObject.ActiveSelf) shown++;
        }

        float x = -(shown - 1) * spacing * 0.5f;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.SceneObject.ActiveSelf) continue;
            var position = new Vector2(x, item.AnchoredPosition.Y);
            if (item.AnchoredPosition != position) item.AnchoredPosition = position;
            x += spacing;
        }
    }
}
