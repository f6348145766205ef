namespace Ombrix.Core;

/// <summary>Every form of the game: the id of its row in the UI form table.</summary>
public enum UIFormId
{
    Undefined = 0,
    ManufacotryForm = 1,
    FactoryForm = 2,
    MessageForm = 3,
    WarehouseForm = 4,
    TopBarForm = 5,
    GameForm = 6,
    BuildForm = 7,
    BuildingUpgrade = 8,
    SellForm = 9,
    GetMoreForm = 10,
    MainHouseForm = 11,
    BoothForm = 12,
    OrderForm = 13,
    TrainOrderForm = 14,
    UpgradeForm = 15,
    GuideForm = 16,
    DailyTaskForm = 17,
    MainTaskForm = 18,
    MoneySponsorForm = 19,
    BuildSponsorForm = 20,
    DiamondForm = 21,
    ADOrderForm = 22,
    AdTrainOrderForm = 23,
    SettingForm = 24,
    WelcomeBackForm = 25,
}
