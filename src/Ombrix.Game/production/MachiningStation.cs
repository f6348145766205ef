namespace Ombrix.Production;

/// <summary>A station of a machining workshop.</summary>
public sealed class MachiningStation : BaseStation
{
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        GameObject.Name = $"MachiningStation [{Id}]";
    }
}
