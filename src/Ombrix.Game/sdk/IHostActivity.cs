namespace Ombrix.Sdk;

/// <summary>
/// The host the bridge talks to (the phone SDK's activity on a phone; the desktop stand-in here). Calls are
/// fire-and-forget; the host answers through the bridge's callbacks on the game's main thread.
/// </summary>
public interface IHostActivity
{
    void Call(string method, params string?[] args);

    void Call(string method, int value);
}
