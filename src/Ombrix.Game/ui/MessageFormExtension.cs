namespace Ombrix;

/// <summary>The controller's three ways of showing a notice.</summary>
public static class MessageFormExtension
{
    public static int? ShowMessageForm(this GameController controller, string term, int? termParameterInt = null, string termParameterStr = "") =>
        Open(MessageData.Create(term, termParameterInt, termParameterStr));

    public static int? ShowMessageForm(this GameController controller, double coin, int diamond) =>
        Open(MessageData.Create(coin, diamond));

    public static int? ShowMessageForm(this GameController controller, double coin, int wood, int steel, int cement) =>
        Open(MessageData.Create(coin, wood, steel, cement));

    private static int? Open(MessageData data)
    {
        int? id = GameEntry.UI.OpenUIForm(UIFormId.MessageForm, data);
        if (id == null) Framework.Pool.ReferencePool.Release(data);
        return id;
    }
}
