using System.Numerics;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Game;
using Korva.Player;

namespace Korva.Support;

/// <summary>
/// The trigger of one support item for one mission, and the artillery's own: it owns the item,
/// finds the point under the pointer, moves the strike's preview there and decides whether letting
/// go starts the strike. A strike may land only on the ground or the water, beyond the camera.
/// The other kinds change where the point comes from and how the preview shows it.
/// </summary>
public class HalvidSupport : IKorvaButtonDragCallback
{
    /// <summary>The ground and the water: what a drop ray may hit.</summary>
    public static readonly LayerMask SUPPORT_MASK = LayerMask.Of(GameLayers.Default).With(GameLayers.Water);

    public const string DROP_MESSAGE = "Drop for Starting Support";
    public const string CANCEL_MESSAGE = "Cancel Support";

    private const float RAY_LENGTH = 500f;
    private const float MESSAGE_SECONDS = 100f;

    /// <summary>World units; screen pixels for the supply kind.</summary>
    public Vector3 SupportPoint;

    protected readonly HalvidItem_Support m_SupportHalvidItem;
    protected bool m_CanTrigger = true;
    protected readonly Transform m_UIPreview;
    protected readonly Camera m_Camera;
    protected readonly SupportManager m_SupportManager;
    protected readonly float m_MinSupportPointZ;
    private bool _IsCurrentClosed = true;

    public HalvidSupport(HalvidItem_Support supportHalvidItem, Transform uiPreview, Camera camera, SupportManager supportManager, float minSupportPointZ)
    {
        m_SupportHalvidItem = supportHalvidItem;
        m_UIPreview = uiPreview;
        m_Camera = camera;
        m_SupportManager = supportManager;
        m_MinSupportPointZ = minSupportPointZ;
    }

    /// <summary>The support item's catalogue id, which names the strike.</summary>
    public int Id => m_SupportHalvidItem.Id;

    /// <summary>True while letting go would cancel. Only a change acts: the preview and the message follow it.</summary>
    protected bool m_IsCurrentClosed
    {
        get => _IsCurrentClosed;
        set
        {
            if (value == _IsCurrentClosed) return;
            _IsCurrentClosed = value;
            m_UIPreview.Object.SetActive(!value);
            m_SupportManager.ShowMessage(value ? CANCEL_MESSAGE : DROP_MESSAGE, MESSAGE_SECONDS);
        }
    }

    public string GetIcon() => m_SupportHalvidItem.Item?.Icon ?? "";

    public int GetCount() => m_SupportHalvidItem.Count;

    public bool CanTrigger() => m_CanTrigger && m_SupportHalvidItem.Count > 0;

    /// <summary>The preview shows where it last was, until the pointer first moves.</summary>
    public void BeginDrag()
    {
        KorvaManager.Instance?.PlayClickSound();
        m_IsCurrentClosed = false;
    }

    public void Drag(Vector2 screenPos, bool isClosed)
    {
        if (IsValidDrop(screenPos, isClosed))
        {
            m_IsCurrentClosed = false;
            ShowUIPreview();
        }
        else
        {
            m_IsCurrentClosed = true;
        }
    }

    /// <summary>A valid drop uses up one unit and starts the strike; any other lets go of the drag with nothing used.</summary>
    public void EndDrag(KorvaButtonDrag button, Vector2 screenPos, bool isClosed)
    {
        if (IsValidDrop(screenPos, isClosed))
        {
            m_SupportHalvidItem.Count--;
            StoreStock();
            m_CanTrigger = false;
            KorvaManager.Instance?.PlayUpgradeSound();
            button.ShowProgressor(true);
            m_SupportManager.StartSupport(this, button);
        }
        m_IsCurrentClosed = true;
        m_SupportManager.HideMessage();
    }

    /// <summary>The strike has been delivered: the trigger may fire again while stock is left.</summary>
    public void EndSupport(KorvaButtonDrag button)
    {
        m_CanTrigger = true;
        button.ShowProgressor(false);
        button.Refresh();
    }

    /// <summary>The ground marker stands on the sea's level, under the point.</summary>
    protected virtual void ShowUIPreview()
    {
        SupportPoint.Y = 0f;
        m_UIPreview.Position = new Vector3(SupportPoint.X, 0f, SupportPoint.Z);
    }

    /// <summary>A point is found only where the ray from the camera meets the ground or the water; otherwise the last one stays.</summary>
    protected virtual bool ScreenRaycast(Vector2 screenPos)
    {
        Ray ray = m_Camera.ScreenPointToRay(screenPos);
        PhysicsWorld physics = m_Camera.World.GetSystem<PhysicsWorld>();
        if (!physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, RAY_LENGTH, SUPPORT_MASK)) return false;
        SupportPoint = hit.Point;
        return true;
    }

    /// <summary>A strike used is gone even if the game is killed before the mission ends: the record is saved at once, in one write.</summary>
    private static void StoreStock() => KorvaManager.Instance?.Player.Inventory.Save();

    /// <summary>Strictly beyond the camera: a point level with it would land the strike on the player.</summary>
    private bool IsValidDrop(Vector2 screenPos, bool isClosed) =>
        !isClosed && ScreenRaycast(screenPos) && SupportPoint.Z > m_MinSupportPointZ;
}
