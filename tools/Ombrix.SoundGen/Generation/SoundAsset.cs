using Ombrix.SoundGen.Dsp;

namespace Ombrix.SoundGen.Generation;

/// <summary>One file the game loads: its name, its folder under Assets/Game, whether it loops, and its synthesis.</summary>
public sealed record SoundAsset(string Name, string Folder, bool Looping, int Kbps, Func<Canvas> Render)
{
    public string RelativePath => $"Assets/Game/{Folder}/{Name}.mp3";
}
