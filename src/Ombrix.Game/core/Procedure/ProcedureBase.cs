/*
 * Lets procedures pass values to one another by name through the procedure machine, so what one
 * state stores can be read by the state entered after it. The helpers are static and hold nothing
 * themselves: each forwards to the machine given as owner, and the number and flag getters hand on
 * the caller's default.
 */
using Ombrix.Framework.Fsm;
using Ombrix.Framework.Procedure;

namespace Ombrix.Core;

/// <summary>Base of the game's procedures: typed access to the procedure machine's shared data.</summary>
public abstract class ProcedureBase : Framework.Procedure.ProcedureBase
{
    public const string NextSceneIdKey = "NextSceneId";
    /// <summary>
    /// Holds the music id last started by a scene change, so the next change can tell whether its
    /// scene wants different music.
    /// </summary>
    public const string BackgroundMusicIdKey = "BackgroundMusicId";

    public static int GetIntValue(Fsm<ProcedureModule> owner, string key, int defaultValue) => owner.GetInt(key, defaultValue);
    public static void SetIntValue(Fsm<ProcedureModule> owner, string key, int value) => owner.SetInt(key, value);
    public static float GetFloatValue(Fsm<ProcedureModule> owner, string key, float defaultValue) => owner.GetFloat(key, defaultValue);
    public static void SetFloatValue(Fsm<ProcedureModule> owner, string key, float value) => owner.SetFloat(key, value);
    public static string? GetStringValue(Fsm<ProcedureModule> owner, string key) => owner.GetString(key);
    public static void SetStringValue(Fsm<ProcedureModule> owner, string key, string? value) => owner.SetString(key, value);
    public static bool GetBoolValue(Fsm<ProcedureModule> owner, string key, bool defaultValue) => owner.GetBool(key, defaultValue);
    public static void SetBoolValue(Fsm<ProcedureModule> owner, string key, bool value) => owner.SetBool(key, value);

    /// <summary>
    /// Must be set before ProcedureChangeScene is entered, since that state reads the id once, in
    /// OnEnter.
    /// </summary>
    public static void SetNextSceneId(Fsm<ProcedureModule> owner, int sceneId) => owner.SetInt(NextSceneIdKey, sceneId);
    public static int GetNextSceneId(Fsm<ProcedureModule> owner) => owner.GetInt(NextSceneIdKey, 0);
}
