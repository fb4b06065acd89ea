namespace _Source.PlayerData;

/// <summary>How a purchase in the wardrobe ended.</summary>
public enum PurchaseResult
{
    Bought,
    AlreadyOwned,
    TooFewCoins,
    NoSuchItem,
}
