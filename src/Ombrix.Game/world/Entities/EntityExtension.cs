using System.Runtime.CompilerServices;
using Ombrix.Framework.Entity;
using Ombrix.Framework.Logging;

namespace Ombrix.World;

/// <summary>Showing, finding, hiding and attaching the game's entities.</summary>
public static class EntityExtension
{
    public const int RolePriority = 80;
    public const int ScenePriority = 90;
    public const int EffectPriority = 90;

    /// <summary>
    /// A class, because ConditionalWeakTable accepts only reference types as values. Value starts
    /// at 0 and is decremented before it is returned, so the first id is -1. The table doesn't keep
    /// its module alive.
    /// </summary>
    private sealed class Counter { public int Value; }

    // One counter per running game: ids are never reused while a game runs.
    private static readonly ConditionalWeakTable<EntityModule, Counter> s_Serial = new();

    /// <summary>-1, -2, -3, ...</summary>
    public static int GenerateSerialId(this EntityModule entity) => --s_Serial.GetOrCreateValue(entity).Value;

    /// <summary>
    /// Gives null both when no such entity is found and when its logic isn't a GameEntity.
    /// </summary>
    public static GameEntity? GetGameEntity(this EntityModule entity, int entityId) =>
        entity.GetEntity(entityId)?.Logic as GameEntity;

    public static void HideEntity(this EntityModule entity, GameEntity logic) => entity.HideEntity(logic.Entity);

    public static void AttachEntity(this EntityModule entity, GameEntity child, int ownerId, string parentTransformPath = "", object? userData = null) =>
        entity.AttachEntity(child.Id, ownerId, parentTransformPath, userData);

    /// <summary>Shows an entity of the entity table (its row gives the template).</summary>
    public static void ShowEntity(this EntityModule entity, Type logicType, string entityGroup, int priority, EntityData? data)
    {
        if (data == null)
        {
            Log.Warning("Data is invalid.");
            return;
        }
        // A missing table and a missing row end in the same warning, and nothing is shown.
        var row = GameEntry.DataTable.GetDataTable<DREntity>()?.GetDataRow(data.TypeId);
        if (row == null)
        {
            Log.Warning("Can not load entity id '{0}' from data table.", data.TypeId);
            return;
        }
        entity.ShowEntity(data.Id, logicType, AssetUtility.GetEntityAsset(row.TemplateName), entityGroup, priority, data);
    }

    /// <summary>Shows a role by the template its role row names.</summary>
    public static void ShowRoleEntity(this EntityModule entity, Type logicType, string entityGroup, int priority, RoleData? data)
    {
        if (data == null) return;
        // A role's size and facing are its template's and its own (Turn mirrors the scale), never the data's.
        data.UseNativeScale = true;
        entity.ShowEntity(data.Id, logicType, RoleTemplatePath(data.Data.TemplateName), entityGroup, priority, data);
    }

    // A handful of role templates are shown again and again: each path is built once (games may run side by side in tests).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> s_RoleTemplatePaths = new(StringComparer.Ordinal);
    /// <summary>
    /// Held in a field so that lookups reuse one delegate.
    /// </summary>
    private static readonly Func<string, string> s_BuildRoleTemplatePath = AssetUtility.GetRoleEntityAsset;

    /// <summary>
    /// Under concurrent calls GetOrAdd may run the builder more than once for a name but keeps one
    /// result, so the builder must depend on the name alone.
    /// </summary>
    private static string RoleTemplatePath(string templateName) => s_RoleTemplatePaths.GetOrAdd(templateName, s_BuildRoleTemplatePath);

    public static void ShowDecoration(this EntityModule entity, DecorationData data) =>
        entity.ShowEntity(typeof(Decoration), Constant.EntityGroup.Scene, ScenePriority, data);

    /// <summary>
    /// Sponsors are people, so they take the role route and need a role row with a template name,
    /// not an entity-table row.
    /// </summary>
    public static void ShowMoneySponsor(this EntityModule entity, SponsorData data) =>
        entity.ShowRoleEntity(typeof(MoneySponsor), Constant.EntityGroup.Role, RolePriority, data);

    public static void ShowBuildSponsor(this EntityModule entity, SponsorData data) =>
        entity.ShowRoleEntity(typeof(BuildSponsor), Constant.EntityGroup.Role, RolePriority, data);

    public static void ShowBuildDustEffect(this EntityModule entity, EffectData data) =>
        entity.ShowEntity(typeof(BuildDustEffect), Constant.EntityGroup.Effects, EffectPriority, data);

    public static void ShowBuildBrickEffect(this EntityModule entity, EffectData data) =>
        entity.ShowEntity(typeof(BuildBrickEffect), Constant.EntityGroup.Effects, EffectPriority, data);

    /// <summary>
    /// The parent id and path in the data must be set before this call, since the effect attaches
    /// itself while being shown.
    /// </summary>
    public static void ShowTrainSparkEffect(this EntityModule entity, ChildEntityData data) =>
        entity.ShowEntity(typeof(TrainSparkEffect), Constant.EntityGroup.Effects, EffectPriority, data);
}
