namespace Ombrix;

/// <summary>The saved train order.</summary>
public static partial class SettingExtension
{
    public const string TrainOrderKey = "TrainOrder";

    /// <summary>The saved train order, or null when there is none or it cannot be read.</summary>
    public static Orders.TrainOrderList? GetTrainOrderList(this SettingHelper setting)
    {
        var list = setting.GetObject<Orders.TrainOrderList>(TrainOrderKey);
        if (list != null) list.Store = setting;
        return list;
    }

    public static void SetTrainOrderList(this SettingHelper setting, Orders.TrainOrderList? list) => setting.SetObject(TrainOrderKey, list);
}
