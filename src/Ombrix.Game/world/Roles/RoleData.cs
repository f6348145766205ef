namespace Ombrix;

/// <summary>Data of a village person: the role row it is dressed and moved from. Roles are shown by asset name.</summary>
public class RoleData : EntityData
{
    public RoleData(int entityId, DRRole data) : base(entityId, -1)
    {
        Data = data;
    }

    public DRRole Data { get; }
}
