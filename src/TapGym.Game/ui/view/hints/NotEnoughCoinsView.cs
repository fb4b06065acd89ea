using TapGym.Engine.Scene;

namespace _Source.UI.View.Hints;

/// <summary>Types the not-enough-coins notice's template; the notice removes itself (its template decides how).</summary>
public class NotEnoughCoinsView : Component
{
}
