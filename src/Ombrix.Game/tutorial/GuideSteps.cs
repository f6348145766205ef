namespace Ombrix.Tutorial;

/// <summary>The twelve steps of the tutorial: their names and the forms each one leads the player through.</summary>
public static class GuideSteps
{
    public const int First = 0;
    public const int Last = 11;
    /// <summary>The saved step once the tutorial is over.</summary>
    public const int Finished = 12;

    private static readonly string[] s_Names =
    {
        "GameStartCor", "MakeMaterialCor", "TakeOutCor", "StallCor", "BuyCor", "WarehouseSaleCor",
        "ProductionCor", "OrderCor", "ClaimOrderIncomeCor", "MainHouseLevelUpCor", "MainTaskCor", "TrainCor",
    };

    private static readonly UIFormId[][] s_Forms =
    {
        new[] { UIFormId.BuildForm },
        new[] { UIFormId.FactoryForm },
        Array.Empty<UIFormId>(),
        new[] { UIFormId.BoothForm },
        Array.Empty<UIFormId>(),
        new[] { UIFormId.WarehouseForm, UIFormId.SellForm },
        new[] { UIFormId.ManufacotryForm },
        new[] { UIFormId.OrderForm, UIFormId.ManufacotryForm },
        new[] { UIFormId.OrderForm },
        new[] { UIFormId.MainHouseForm },
        new[] { UIFormId.MainTaskForm },
        new[] { UIFormId.TrainOrderForm },
    };

    public static bool IsStep(int step) => step >= First && step <= Last;

    public static string Name(int step) => IsStep(step) ? s_Names[step] : "";

    /// <summary>The forms the step opens or points into; all must be in the build for the step to run.</summary>
    public static IReadOnlyList<UIFormId> Forms(int step) => IsStep(step) ? s_Forms[step] : Array.Empty<UIFormId>();

    /// <summary>
    /// The first form of the step that <paramref name="hasForm"/> says is missing, or null when the step can run.
    /// A step that cannot run is passed over rather than started, so the player is never left behind the mask.
    /// </summary>
    public static UIFormId? MissingForm(int step, Func<UIFormId, bool> hasForm)
    {
        var forms = Forms(step);
        for (int i = 0; i < forms.Count; i++)
            if (!hasForm(forms[i])) return forms[i];
        return null;
    }
}
