/*
 * Offers the notices through IMessageForms: the arguments go into a pooled MessageData, which Open
 * passes to the message form.
 */
namespace Ombrix.UI;

/// <summary>The message form behind the controller's notices.</summary>
public sealed class MessageForms : IMessageForms
{
    public int? ShowMessageForm(string term, int? termParameterInt, string termParameterStr) =>
        Open(MessageData.Create(term, termParameterInt, termParameterStr));

    public int? ShowMessageForm(double coin, int diamond) => Open(MessageData.Create(coin, diamond));

    public int? ShowMessageForm(double coin, int wood, int steel, int cement) => Open(MessageData.Create(coin, wood, steel, cement));

    public int? ShowLongMessageForm(string term, float holdSeconds, string termParameterStr, int? termParameterInt = null) =>
        Open(MessageData.Create(term, termParameterInt, termParameterStr).Hold(holdSeconds));

    private static int? Open(MessageData data)
    {
        int? id = GameEntry.UI.OpenUIForm(UIFormId.MessageForm, data);
        // Ownership passes to the form only when an id comes back; on null the data returns to the
        // pool here, since no OnClose will do it.
        if (id == null) Framework.Pool.ReferencePool.Release(data);
        return id;
    }
}
