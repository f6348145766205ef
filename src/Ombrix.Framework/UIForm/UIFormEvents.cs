/*
 * Carries the outcome of opening or closing a form to event handlers, in pooled objects. Each
 * Create takes an instance from Acquire, which receives the shared values, and then sets the
 * fields the class adds. ClearOwnFields resets just those added fields, so a new field here needs
 * a line in both methods.
 */
using Ombrix.Framework.Events;

namespace Ombrix.Framework.UIForm;

/// <summary>A form is open: its logic has run OnInit (first time) and OnOpen.</summary>
public sealed class OpenUIFormSuccessEventArgs : PooledEventArgs<OpenUIFormSuccessEventArgs>
{
    public UIForm? UIForm { get; private set; }
    public float Duration => Seconds;

    public static OpenUIFormSuccessEventArgs Create(UIForm form, float duration, object? userData)
    {
        var e = Acquire(userData, seconds: duration);
        e.UIForm = form;
        return e;
    }

    /// <summary>
    /// Drops the reference so that a cleared instance does not keep a closed form reachable.
    /// </summary>
    protected override void ClearOwnFields() => UIForm = null;
}

public sealed class OpenUIFormFailureEventArgs : PooledEventArgs<OpenUIFormFailureEventArgs>
{
    /// <summary>
    /// The id that OpenUIForm returned for the request, so a caller can match the failure to it.
    /// </summary>
    public int SerialId { get; private set; }
    public string UIFormAssetName => AssetName;
    public string UIGroupName => Name;
    public bool PauseCoveredUIForm { get; private set; }
    public string ErrorMessage => Error;

    public static OpenUIFormFailureEventArgs Create(int serialId, string assetName, string groupName, bool pauseCovered, string error, object? userData)
    {
        var e = Acquire(userData, assetName, groupName, error);
        e.SerialId = serialId;
        e.PauseCoveredUIForm = pauseCovered;
        return e;
    }

    protected override void ClearOwnFields()
    {
        SerialId = 0;
        PauseCoveredUIForm = false;
    }
}

public sealed class CloseUIFormCompleteEventArgs : PooledEventArgs<CloseUIFormCompleteEventArgs>
{
    public int SerialId { get; private set; }
    public string UIFormAssetName => AssetName;
    /// <summary>
    /// The group the form was in; the event carries this and the id, not the form, which is no
    /// longer open.
    /// </summary>
    public UIGroup? UIGroup { get; private set; }

    public static CloseUIFormCompleteEventArgs Create(int serialId, string assetName, UIGroup group, object? userData)
    {
        var e = Acquire(userData, assetName);
        e.SerialId = serialId;
        e.UIGroup = group;
        return e;
    }

    protected override void ClearOwnFields()
    {
        SerialId = 0;
        UIGroup = null;
    }
}
