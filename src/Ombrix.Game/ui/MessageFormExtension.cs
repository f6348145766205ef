/*
 * Packs the arguments of a notice into a pooled MessageData and opens the message form with it
 * through the shared Open method. The controller only provides the call syntax; its state is not
 * used.
 */
namespace Ombrix.UI;

/// <summary>The controller's three ways of showing a notice.</summary>
public static class MessageFormExtension
{
    public static int? ShowMessageForm(this GameController controller, string term, int? termParameterInt = null, string termParameterStr = "") =>
        Open(MessageData.Create(term, termParameterInt, termParameterStr));

    public static int? ShowMessageForm(this GameController controller, double coin, int diamond) =>
        Open(MessageData.Create(coin, diamond));

    public static int? ShowMessageForm(this GameController controller, double coin, int wood, int steel, int cement) =>
        Open(MessageData.Create(coin, wood, steel, cement));

    /// <summary>A notice that stays up for <paramref name="holdSeconds"/> before it closes itself.</summary>
    public static int? ShowLongMessageForm(this GameController controller, string term, float holdSeconds, string termParameterStr = "") =>
        Open(MessageData.Create(term, null, termParameterStr).Hold(holdSeconds));

    private static int? Open(MessageData data)
    {
        int? id = GameEntry.UI.OpenUIForm(UIFormId.MessageForm, data);
        // With a null id no form will release the data, so it is done here. Otherwise MessageForm
        // releases it in OnClose, and the caller must not.
        if (id == null) Framework.Pool.ReferencePool.Release(data);
        return id;
    }
}
