using System.Numerics;
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>
/// Base of every area of the village. Its placement, art, tap box and named points come from the scene file
/// (<see cref="AreaData"/>); each point list is a child object of that name holding one child per point, handed
/// over in <see cref="Parts"/>.
/// </summary>
public abstract class BaseArea : SceneObjectBase, IPointerClickHandler
{
    /// <summary>A press and release this far apart (screen pixels) or more is a drag, not a tap.</summary>
    public const float TapDistance = 10f;

    public BusinessMode? Mode { get; private set; }

    /// <summary>The area's entry in the scene file.</summary>
    public AreaData Data { get; internal set; } = new();

    public AreaKind Kind => Data.Kind;

    public abstract bool Ready { get; }

    public virtual void OnClick() { }

    /// <summary>Runs after every area's update of the frame: for what an area steps for its children as a group.</summary>
    public virtual void OnLateUpdate(float elapseSeconds, float realElapseSeconds) { }

    public void SetVisible(bool active) => GameObject.SetActive(active);

    /// <summary>The lock look the scene file gives for this area, kept outside the area so it shows while the area is hidden.</summary>
    public GameObject? LockPanel { get; internal set; }

    /// <summary>Handed over by the village builder; <see cref="AreaParts.None"/> for an area placed without a scene entry.</summary>
    public AreaParts Parts { get; internal set; } = AreaParts.None;

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Mode = GameEntry.Business;
    }

    public override void OnHide(bool isShutDown)
    {
        base.OnHide(isShutDown);
        Mode = null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Vector2.Distance(eventData.PressPosition, eventData.Position) < TapDistance) OnClick();
    }

    /// <summary>A number the scene file gives this area (such as "FactoryId"), or the default.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Data.Values != null && Data.Values.TryGetValue(key, out float v) ? (int)v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Data.Values != null && Data.Values.TryGetValue(key, out float v) ? v : defaultValue;

    /// <summary>A picture the scene entry names in the area's art, or null when it gives none.</summary>
    public Transform? GetArtPiece(string name) => Parts.ArtPieces.GetValueOrDefault(name);

    /// <summary>The container of a named point list, or null when the scene gives none.</summary>
    public Transform? GetPointGroup(string name) => Parts.PointGroups.GetValueOrDefault(name);

    /// <summary>The first point of a named list (a single point), or null.</summary>
    public Transform? GetPoint(string name)
    {
        var group = GetPointGroup(name);
        return group != null && group.ChildCount > 0 ? group.GetChild(0) : null;
    }

    /// <summary>Appends the points of a named list in order.</summary>
    public void GetPoints(string name, List<Transform> results)
    {
        var group = GetPointGroup(name);
        if (group == null) return;
        for (int i = 0; i < group.ChildCount; i++) results.Add(group.GetChild(i));
    }
}
