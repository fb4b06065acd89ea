using System.Globalization;
using _Source.Gameplay.Controllers;
using _Source.PlayerData;
using _Source.UI.Controller;
using _Source.UI.View.Indicators;
using TapGym.Engine.Events;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>
/// The wardrobe, over the lobby: a tab per slot (tops, leggings, sneakers, hair), the slot's rack of
/// swatches, the chosen item's name and one action button (buy at its price, wear, or worn), the coins
/// held and a back button. Choosing a swatch tries it on at once; only buying or wearing keeps it,
/// and going back shows her in what she owns and wears.
/// </summary>
public class WardrobeView : Component
{
    public List<Button> slotTabs = new();
    public List<Image> slotTabFaces = new();
    public List<WardrobeSwatchView> swatches = new();
    public Text? itemText;
    public Button? actionButton;
    public Text? actionText;
    public Image? actionFace;

    /// <summary>The coin on the action button, shown while it buys.</summary>
    public SceneObject? actionCoin;
    public Button? backButton;
    public CoinCounterView? coinCounter;

    public Color tabColor = Color.FromHex("#E9E1F5");
    public Color tabSelectedColor = Color.FromHex("#9D86E9");
    public Color buyColor = Color.FromHex("#FF6F61");
    public Color wearColor = Color.FromHex("#2FBF9F");
    public Color wornColor = Color.FromHex("#B8B0C8");

    /// <summary>The outfit to show on her while trying on.</summary>
    public readonly OutfitEvent OnTryOn = new();

    public readonly OutfitItemEvent OnBuy = new();

    /// <summary>An item was bought just now (raised after the purchase went through, with the swatch's slot and index).</summary>
    public readonly OutfitItemEvent OnBought = new();
    public readonly OutfitItemEvent OnWear = new();

    /// <summary>Buy was pressed but the coins held were too few (nothing was bought).</summary>
    public readonly GameEvent onTooFewCoins = new();

    /// <summary>Back pressed; always raised with false (nothing of a plan is counted).</summary>
    public readonly BoolEvent OnHomeClicked = new();

    private Outfit trying;

    /// <summary>The slot whose rack is shown.</summary>
    public OutfitSlot Slot { get; private set; }

    /// <summary>What she has on now: her worn outfit with whatever is being tried.</summary>
    public Outfit Trying => trying;

    /// <summary>Shows the rack of <paramref name="slot"/>.</summary>
    public void SelectSlot(OutfitSlot slot)
    {
        Slot = slot;
        Refresh();
    }

    /// <summary>Tries on item <paramref name="index"/> of the shown slot.</summary>
    public void SelectItem(int index)
    {
        if (Wardrobe.Find(Slot, index) == null) return;
        trying = trying.With(Slot, index);
        OnTryOn.Invoke(trying);
        Refresh();
    }

    /// <summary>The action button: buys the chosen item, or puts it on when she owns it.</summary>
    public void Act()
    {
        var progress = GameController.PlayerProfile?.Progress;
        if (progress == null) return;
        int index = trying[Slot];
        if (progress.Owns(Slot, index))
        {
            if (progress.Worn[Slot] != index) OnWear.Invoke(Slot, index);
        }
        else
        {
            OnBuy.Invoke(Slot, index);
            if (!progress.Owns(Slot, index))
            {
                onTooFewCoins.Invoke();
            }
            else
            {
                Refresh();
                OnBought.Invoke(Slot, index);
                return;
            }
        }

        Refresh();
    }

    protected override void OnStart()
    {
        trying = GameController.PlayerProfile?.Progress.Worn ?? default;
        for (int i = 0; i < slotTabs.Count && i < Wardrobe.Slots.Length; i++)
        {
            var slot = Wardrobe.Slots[i];
            slotTabs[i].OnClick.RemoveAllListeners();
            slotTabs[i].OnClick.AddListener(() => SelectSlot(slot));
        }

        for (int i = 0; i < swatches.Count; i++)
        {
            int index = i;
            var button = swatches[i].button;
            if (button == null) continue;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => SelectItem(index));
        }

        if (actionButton != null)
        {
            actionButton.OnClick.RemoveAllListeners();
            actionButton.OnClick.AddListener(Act);
        }

        if (backButton != null)
        {
            backButton.OnClick.RemoveAllListeners();
            backButton.OnClick.AddListener(() => OnHomeClicked.Invoke(false));
        }

        Refresh();
    }

    private void Refresh()
    {
        var progress = GameController.PlayerProfile?.Progress;
        int coins = GameController.PlayerProfile?.MoneyCount ?? 0;
        for (int i = 0; i < slotTabFaces.Count && i < Wardrobe.Slots.Length; i++)
        {
            slotTabFaces[i].Color = Wardrobe.Slots[i] == Slot ? tabSelectedColor : tabColor;
        }

        var items = Wardrobe.Items(Slot);
        for (int i = 0; i < swatches.Count; i++)
        {
            var view = swatches[i];
            bool present = i < items.Count;
            view.SceneObject.SetActive(present);
            if (!present) continue;
            var item = items[i];
            bool owns = progress?.Owns(Slot, i) == true;
            if (view.swatch != null) view.swatch.Color = item.Main;
            if (view.stripe != null) view.stripe.Color = item.Second;
            view.stripe?.SceneObject.SetActive(Slot == OutfitSlot.Sneakers);
            if (view.priceText != null) view.priceText.Content = owns ? "" : item.Price.ToString(CultureInfo.InvariantCulture);
            view.ownedMark?.SetActive(owns);
            view.selectedRing?.SetActive(trying[Slot] == i);
        }

        var chosen = Wardrobe.Worn(trying, Slot);
        bool owned = progress?.Owns(Slot, chosen.Index) == true;
        bool worn = progress?.Worn[Slot] == chosen.Index;
        if (itemText != null) itemText.Content = chosen.Name;
        string action;
        Color face;
        if (!owned)
        {
            action = coins >= chosen.Price
                ? Scene.Localizer.Format("BUY {0}", chosen.Price)
                : Scene.Localizer.Format("NEED {0} MORE", chosen.Price - coins);
            face = buyColor;
        }
        else if (worn)
        {
            action = "WEARING";
            face = wornColor;
        }
        else
        {
            action = "WEAR";
            face = wearColor;
        }

        if (actionText != null) actionText.Content = action;
        if (actionFace != null) actionFace.Color = face;
        actionCoin?.SetActive(!owned);
    }
}
