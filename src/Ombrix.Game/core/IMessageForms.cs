namespace Ombrix.Core;

/// <summary>Where the controller's notices are shown: the message form of the interface shell.</summary>
public interface IMessageForms
{
    int? ShowMessageForm(string term, int? termParameterInt, string termParameterStr);
    int? ShowMessageForm(double coin, int diamond);
    int? ShowMessageForm(double coin, int wood, int steel, int cement);
    int? ShowLongMessageForm(string term, float holdSeconds, string termParameterStr, int? termParameterInt = null);
}
