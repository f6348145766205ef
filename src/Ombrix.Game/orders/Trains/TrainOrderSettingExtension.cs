namespace Ombrix.Orders;

/// <summary>The saved train order, beside the other saved keys of <see cref="SettingExtension"/>.</summary>
public static class TrainOrderSettingExtension
{
    public const string TrainOrderKey = "TrainOrder";

    /// <summary>The saved train order, or null when there is none or it cannot be read.</summary>
    public static TrainOrderList? GetTrainOrderList(this SettingHelper setting)
    {
        var list = setting.GetObject<TrainOrderList>(TrainOrderKey);
        if (list != null) list.Store = setting;
        return list;
    }

    /// <summary>Always stores, a null order as an empty text.</summary>
    public static void SetTrainOrderList(this SettingHelper setting, TrainOrderList? list) => setting.SetObject(TrainOrderKey, list);
}
