/*
 * Lists what to generate, as SoundAsset records pairing a name and folder with a render delegate.
 * Effects and Music are built first and joined in All, which Program walks to build and write the
 * files. Creating the lists renders nothing; synthesis starts when AssetBuilder.Build calls the
 * delegate.
 */
using Ombrix.SoundGen.Effects;

namespace Ombrix.SoundGen.Generation;

/// <summary>
/// Every file the game plays, under the names of the sound and music tables (sound ids 1 to 22 in order, then
/// music ids 1 and 2). Engine sounds and music loop; the rest play once.
/// </summary>
public static class AssetCatalog
{
    public const int EffectKbps = 128;
    public const int MusicKbps = 128;

    /// <summary>
    /// Position carries the id: index 0 is id 1 and index 21 is id 22, so inserting in the middle
    /// breaks that order.
    /// </summary>
    public static readonly IReadOnlyList<SoundAsset> Effects = new SoundAsset[]
    {
        Once("OpenUI", InterfaceSounds.OpenUI),
        Once("MakeStart", InterfaceSounds.MakeStart),
        Once("ButtonTap", InterfaceSounds.ButtonTap),
        Once("CollectProduct", InterfaceSounds.CollectProduct),
        Once("Levelup", RewardSounds.Levelup),
        Once("UnlockBuilding", RewardSounds.UnlockBuilding),
        Once("CollectMoney", RewardSounds.CollectMoney),
        Once("OrderDone", RewardSounds.OrderDone),
        Looped("TricycleMove", EngineLoops.TricycleMove),
        Looped("MotorMove", EngineLoops.MotorMove),
        Looped("CarMove", EngineLoops.CarMove),
        Looped("Train1Move", EngineLoops.Train1Move),
        Looped("Train2Move", EngineLoops.Train2Move),
        Looped("Train3Move", EngineLoops.Train3Move),
        Once("PickTricycle", VehicleCalls.PickTricycle),
        Once("PickMotor", VehicleCalls.PickMotor),
        Once("PickCar", VehicleCalls.PickCar),
        Once("PickTrain1", VehicleCalls.PickTrain1),
        Once("PickTrain2", VehicleCalls.PickTrain2),
        Once("PickTrain3", VehicleCalls.PickTrain3),
        Once("Failed", InterfaceSounds.Failed),
        Once("CloseForm", InterfaceSounds.CloseForm),
    };

    /// <summary>
    /// The Render methods are fully qualified because a bare Music here means this field, not the
    /// namespace.
    /// </summary>
    public static readonly IReadOnlyList<SoundAsset> Music = new SoundAsset[]
    {
        new("MainMusic", "Music", true, MusicKbps, Ombrix.SoundGen.Music.MainMusic.Render),
        new("Adventure", "Music", true, MusicKbps, Ombrix.SoundGen.Music.Adventure.Render),
    };

    /// <summary>
    /// Must stay below Effects and Music: static initialisers run in textual order, so higher up it
    /// would read null and Concat would throw.
    /// </summary>
    public static readonly IReadOnlyList<SoundAsset> All = Effects.Concat(Music).ToArray();

    private static SoundAsset Once(string name, Func<Dsp.Canvas> render) => new(name, "Sound", false, EffectKbps, render);
    private static SoundAsset Looped(string name, Func<Dsp.Canvas> render) => new(name, "Sound", true, EffectKbps, render);
}
