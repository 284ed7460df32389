using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Player;

namespace Korva.Menus;

/// <summary>One of the mission's four support slots: the icon of the item in it, on and off, and its count.</summary>
public sealed class UISupport_Setup : Component
{
    // Set by the scene builder.
    public string DefaultImage = "";
    public UiImage ImageSupportOff = null!;
    public UiImage ImageSupportOn = null!;
    public UiText TextCount = null!;

    /// <summary>An empty slot shows the empty-slot picture and no count.</summary>
    public void Show(HalvidItem_Support? item)
    {
        string sprite = item?.Item?.Icon ?? DefaultImage;
        ImageSupportOff.Sprite = sprite;
        ImageSupportOn.Sprite = sprite;
        TextCount.Object.SetActive(item != null);
        if (item != null) TextCount.Text = item.Count.ToString(CultureInfo.InvariantCulture);
    }
}
