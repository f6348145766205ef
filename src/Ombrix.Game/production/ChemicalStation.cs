namespace Ombrix.Production;

/// <summary>A station of a chemical workshop.</summary>
public sealed class ChemicalStation : BaseStation
{
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        GameObject.Name = $"ChemicalStation [{Id}]";
    }
}
