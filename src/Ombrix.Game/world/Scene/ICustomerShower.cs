using System.Numerics;

namespace Ombrix.World;

/// <summary>
/// What the village needs to send a customer in: a component of the booth area (the booth area itself) shows the customer
/// entity with the values the village worked out.
/// </summary>
public interface ICustomerShower
{
    void ShowCustomer(int entityId, DRRole role, int buyCount, int buyTime, float buyRate, Vector3 position);
}
