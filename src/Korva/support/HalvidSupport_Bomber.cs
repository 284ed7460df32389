using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Player;

namespace Korva.Support;

/// <summary>
/// The bomber's trigger. The bomber crosses the whole shore on the chosen line, so only the line's
/// depth is chosen: its preview, a line across the shore, keeps its x and follows the point in z,
/// lifted a little off the ground.
/// </summary>
public sealed class HalvidSupport_Bomber(HalvidItem_Support supportHalvidItem, Transform uiPreview, Camera camera, SupportManager supportManager, float minSupportPointZ)
    : HalvidSupport(supportHalvidItem, uiPreview, camera, supportManager, minSupportPointZ)
{
    protected override void ShowUIPreview()
    {
        SupportPoint.X = m_UIPreview.Position.X;
        SupportPoint.Y += 1f;
        m_UIPreview.Position = new Vector3(SupportPoint.X, SupportPoint.Y, SupportPoint.Z);
    }
}
