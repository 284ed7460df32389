using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Player;

namespace Korva.Support;

/// <summary>
/// The trigger of healing and damage reduction. These act on the player, not on a place: any point
/// outside the cancel area will do, and the preview is a HUD element that follows the pointer. The
/// point keeps the pointer's screen position with a depth of 0, which lies beyond the camera.
/// </summary>
public sealed class HalvidSupport_Supply(HalvidItem_Support supportHalvidItem, Transform uiPreview, Camera camera, SupportManager supportManager, float minSupportPointZ)
    : HalvidSupport(supportHalvidItem, uiPreview, camera, supportManager, minSupportPointZ)
{
    /// <summary>The preview is laid out on the canvas, anchored at its bottom-left corner, so the pixel point becomes canvas units.</summary>
    protected override void ShowUIPreview()
    {
        RectTransform? rect = m_UIPreview.Object.GetComponent<RectTransform>();
        if (rect == null) return;
        UiCanvas canvas = m_UIPreview.Object.World.GetSystem<UiCanvas>();
        rect.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(SupportPoint.X, SupportPoint.Y));
    }

    protected override bool ScreenRaycast(Vector2 screenPos)
    {
        SupportPoint = new Vector3(screenPos.X, screenPos.Y, 0f);
        return true;
    }
}
