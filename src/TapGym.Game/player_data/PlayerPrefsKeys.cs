namespace _Source.PlayerData;

/// <summary>The five keys under which the player's progress lives in the preferences store.</summary>
public static class PlayerPrefsKeys
{
    public static readonly string MoneyCount = "MONEY_COUNT";
    public static readonly string CurrentPlan = "CURRENT_PLAN";
    public static readonly string CurrentTraining = "CURRENT_TRAINING";
    public static readonly string FatValue = "FAT_VALUE";
    public static readonly string EnergyValue = "ENERGY_VALUE";
}
