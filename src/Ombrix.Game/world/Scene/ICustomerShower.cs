using System.Numerics;

namespace Ombrix;

/// <summary>
/// What the village needs to send a customer in: the area that owns customers (the booth) shows the customer
/// entity with the values the village worked out.
/// </summary>
public interface ICustomerShower
{
    void ShowCustomer(int entityId, DRRole role, int buyCount, int buyTime, float buyRate, Vector3 position);
}
