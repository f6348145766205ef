namespace Ombrix.World;

/// <summary>
/// Whoever asks for an entity and keeps it as its child (an area its stations, a station its worker). The entity
/// is handed back here once it is shown, instead of every owner listening to every show and picking its own.
/// </summary>
public interface IEntityOwner
{
    void OnChildShown(GameEntity child);
}
