using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Player;

namespace Korva.Support;

/// <summary>
/// The plane strike's trigger. The strike only needs a direction, so its preview is an arrow that
/// stays where it stands and turns toward the chosen point, level with itself.
/// </summary>
public sealed class HalvidSupport_PlaneStrike(HalvidItem_Support supportHalvidItem, Transform uiPreview, Camera camera, SupportManager supportManager, float minSupportPointZ)
    : HalvidSupport(supportHalvidItem, uiPreview, camera, supportManager, minSupportPointZ)
{
    protected override void ShowUIPreview()
    {
        float height = m_UIPreview.Position.Y;
        SupportPoint.Y = height;
        m_UIPreview.LookAt(new Vector3(SupportPoint.X, height, SupportPoint.Z));
    }
}
