using System.Globalization;
using Ombrix.Framework.Logging;

namespace Ombrix.Tasks;

/// <summary>The sponsors' offers read from their parameters.</summary>
public static class SponsorOffers
{
    public const string MoneyValueParam = "MoneySponor_Value";
    public const string DiamondValueParam = "DiamondSponor_Value";
    public const string BuilderValueParam = "BuilderSponor_Value";

    /// <summary>The money sponsor's coins grow with the main house: the value per level times the level.</summary>
    public static double Coins(double perLevel, int mainHouseLevel) => perLevel * mainHouseLevel;

    /// <summary>"wood,steel,cement"; a value that cannot be read offers nothing, with an error naming it.</summary>
    public static (int Wood, int Steel, int Cement) Materials(string? value)
    {
        string[] parts = (value ?? "").Split(',');
        if (parts.Length == 3
            && int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int wood)
            && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int steel)
            && int.TryParse(parts[2].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int cement)
            && wood >= 0 && steel >= 0 && cement >= 0)
            return (wood, steel, cement);
        Log.Error("Parameter '{0}' must be 'wood,steel,cement' but is '{1}'; the build sponsor offers nothing.", BuilderValueParam, value);
        return (0, 0, 0);
    }
}
