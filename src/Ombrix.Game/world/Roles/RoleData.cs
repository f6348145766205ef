namespace Ombrix.World;

/// <summary>Data of a village person: the role row it is dressed and moved from. Roles are shown by asset name.</summary>
public class RoleData : EntityData
{
    public RoleData(int entityId, DRRole data) : base(entityId, -1)
    {
        Data = data;
    }

    /// <summary>For pooled data; <see cref="FillRole"/> sets the row before it is shown.</summary>
    protected RoleData() { }

    public DRRole Data { get; private set; } = null!;

    protected void FillRole(int entityId, DRRole? data)
    {
        FillEntity(entityId, -1);
        Data = data!;
    }
}
