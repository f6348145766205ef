using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>What the settings form's template built for it.</summary>
public sealed record SettingFormParts(
    GameObject SettingPanel,
    GameObject InfoPanel,
    Button Close,
    Button Info,
    Button InfoClose,
    Button Music,
    GameObject MusicOn,
    GameObject MusicOff,
    Button Sound,
    GameObject SoundOn,
    GameObject SoundOff,
    Text Version,
    Button Privacy,
    Button Terms,
    IReadOnlyList<(string Language, Button Button)> Languages,
    Button ScaleDown,
    Text ScaleValue,
    Button ScaleUp);
