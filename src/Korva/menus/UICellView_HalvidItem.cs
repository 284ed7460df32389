using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Player;

namespace Korva.Menus;

/// <summary>
/// One weapon in a shop's list: its picture, its name (marked when it is the one in use) and either
/// the owned mark or its price. A weapon not owned shows its picture as a black silhouette.
/// </summary>
public sealed class UICellView_HalvidItem : UiRecyclingCell
{
    public const string USING_SUFFIX = " (Using)";

    // Set by the scene builder.
    public UiImage ImageGun = null!;
    public UiText TextGun = null!;
    public SceneObject CheckPurchased = null!;
    public SceneObject Coin = null!;
    public UiText TextCoin = null!;
    public UiButton Button = null!;

    public SelectedDelegate? Selected;
    public RefreshCellViewDelegate? Refresh;

    public HalvidItem? Data { get; private set; }

    public void Show(HalvidItem item, bool isUsing)
    {
        Data = item;
        KorvaItem? entry = item.Item;
        ImageGun.Sprite = entry?.Icon;
        TextGun.Text = (entry?.Name ?? "") + (isUsing ? USING_SUFFIX : "");
        // The weapon in use cannot be picked: there is nothing to compare it with or to equip.
        Button.Interactable = !isUsing;
        bool owned = item.IsPurchased;
        ImageGun.Color = owned ? Color.White : Color.Black;
        CheckPurchased.SetActive(owned);
        Coin.SetActive(!owned);
        TextCoin.Object.SetActive(!owned);
        if (!owned) TextCoin.Text = (entry?.Price ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick() => Selected?.Invoke(this);

    public override void RefreshCellView() => Refresh?.Invoke(this);

    protected override void OnCreated() => Button.Clicked += OnClick;
}
