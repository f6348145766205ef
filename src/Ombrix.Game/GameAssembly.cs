namespace Ombrix;

/// <summary>Marker for the game library's assembly.</summary>
public static class GameAssembly
{
}
