using System.Diagnostics;

namespace Ombrix.Framework.Resources;

/// <summary>A show or open request waiting for its object template: what to make, in which group, since when.</summary>
internal abstract class TemplateRequest<TGroup> where TGroup : class
{
    public int Id;
    public string AssetName = "";
    public string GroupName = "";
    public TGroup? Group;
    public int Priority;
    public object? UserData;
    public long StartTimestamp;

    /// <summary>Seconds from the request until now.</summary>
    public float Elapsed => (float)Stopwatch.GetElapsedTime(StartTimestamp).TotalSeconds;
}

/// <summary>
/// The template loads of a module that makes objects from templates, by request id. A request cancelled while
/// its template loads is dropped when the load ends; any other ends in one call of the completion, with the
/// template or the reason it can not be used (a missing group, a failed load, an asset that is no template).
/// </summary>
internal sealed class TemplateLoads<TRequest, TGroup> where TRequest : TemplateRequest<TGroup> where TGroup : class
{
    private readonly Dictionary<int, TRequest> m_Pending = new();
    private readonly Action<string, object?, string?, object?> m_OnLoaded;
    private readonly Action<TRequest, ObjectTemplate?, string?> m_Complete;
    private readonly string m_GroupKind;

    /// <param name="groupKind">How a missing group is named in the error, such as "entity" or "UI".</param>
    public TemplateLoads(string groupKind, Action<TRequest, ObjectTemplate?, string?> complete)
    {
        m_GroupKind = groupKind;
        m_Complete = complete;
        m_OnLoaded = OnLoaded;
    }

    public Dictionary<int, TRequest>.KeyCollection Ids => m_Pending.Keys;

    public Dictionary<int, TRequest>.ValueCollection Requests => m_Pending.Values;

    public bool Contains(int id) => m_Pending.ContainsKey(id);

    /// <summary>Cancels a request; its load still ends, and is then ignored.</summary>
    public bool Remove(int id) => m_Pending.Remove(id);

    public void Clear() => m_Pending.Clear();

    public void Start(ResourceModule resources, TRequest request)
    {
        request.StartTimestamp = Stopwatch.GetTimestamp();
        m_Pending.Add(request.Id, request);
        // Even an unknown group answers in a later frame, like every other request.
        resources.LoadAsset(request.AssetName, m_OnLoaded, request);
    }

    private void OnLoaded(string assetPath, object? asset, string? error, object? userData)
    {
        var request = (TRequest)userData!;
        // Cancelled while it was loading: nothing to make.
        if (!m_Pending.TryGetValue(request.Id, out var current) || current != request) return;
        m_Pending.Remove(request.Id);
        if (request.Group == null) error ??= $"{m_GroupKind} group '{request.GroupName}' does not exist";
        if (error == null && asset is not ObjectTemplate) error = $"'{assetPath}' is not an object template";
        m_Complete(request, error == null ? (ObjectTemplate)asset! : null, error);
    }
}
