namespace Ombrix.Core;

/// <summary>
/// The greeting of a returning player, as the controller drives it: told when the village opens (before its first
/// frame changes anything), each frame the mode runs, and when the village closes.
/// </summary>
public interface IWelcomeBack
{
    void OnEnter();
    void OnUpdate();
    void OnLeave();
}
