namespace Ombrix.Selling;

/// <summary>What offered the get-more form: told how many units went into the stock when the player took them.</summary>
public interface IGetMoreOwner
{
    void OnMoreTaken(int count);
}
