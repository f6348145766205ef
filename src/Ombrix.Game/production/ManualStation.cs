namespace Ombrix.Production;

/// <summary>A station of a manual workshop.</summary>
public sealed class ManualStation : BaseStation
{
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        GameObject.Name = $"ManualStation [{Id}]";
    }
}
