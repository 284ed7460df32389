using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Hud;

/// <summary>Keeps the cannon crosshair where the emplacement says the barrel points, after it has aimed this frame.</summary>
public sealed class CrosshairCannonTracking : Component
{
    public RectTransform m_ImageRectTransform = null!;

    protected override void OnLateUpdate()
    {
        KorvaManager? manager = KorvaManager.Instance;
        if (manager == null) return;
        m_ImageRectTransform.AnchoredPosition = new Vector2(manager.CannonCrosshairX, manager.CannonCrosshairY);
    }
}
