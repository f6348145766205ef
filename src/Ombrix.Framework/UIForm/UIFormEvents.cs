using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.UIForm;

/// <summary>A form is open: its logic has run OnInit (first time) and OnOpen.</summary>
public sealed class OpenUIFormSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(OpenUIFormSuccessEventArgs).GetHashCode();
    public override int Id => EventId;

    public UIForm? UIForm { get; private set; }
    public float Duration { get; private set; }
    public object? UserData { get; private set; }

    public static OpenUIFormSuccessEventArgs Create(UIForm form, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<OpenUIFormSuccessEventArgs>();
        e.UIForm = form;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        UIForm = null;
        Duration = 0f;
        UserData = null;
    }
}

public sealed class OpenUIFormFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(OpenUIFormFailureEventArgs).GetHashCode();
    public override int Id => EventId;

    public int SerialId { get; private set; }
    public string UIFormAssetName { get; private set; } = "";
    public string UIGroupName { get; private set; } = "";
    public bool PauseCoveredUIForm { get; private set; }
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }

    public static OpenUIFormFailureEventArgs Create(int serialId, string assetName, string groupName, bool pauseCovered, string error, object? userData)
    {
        var e = ReferencePool.Acquire<OpenUIFormFailureEventArgs>();
        e.SerialId = serialId;
        e.UIFormAssetName = assetName;
        e.UIGroupName = groupName;
        e.PauseCoveredUIForm = pauseCovered;
        e.ErrorMessage = error;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = "";
        UIGroupName = "";
        PauseCoveredUIForm = false;
        ErrorMessage = "";
        UserData = null;
    }
}

public sealed class CloseUIFormCompleteEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(CloseUIFormCompleteEventArgs).GetHashCode();
    public override int Id => EventId;

    public int SerialId { get; private set; }
    public string UIFormAssetName { get; private set; } = "";
    public UIGroup? UIGroup { get; private set; }
    public object? UserData { get; private set; }

    public static CloseUIFormCompleteEventArgs Create(int serialId, string assetName, UIGroup group, object? userData)
    {
        var e = ReferencePool.Acquire<CloseUIFormCompleteEventArgs>();
        e.SerialId = serialId;
        e.UIFormAssetName = assetName;
        e.UIGroup = group;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = "";
        UIGroup = null;
        UserData = null;
    }
}
