namespace Ombrix.Orders;

/// <summary>What a vehicle carries, answered by the depot that showed it.</summary>
public interface IVehicleLoad
{
    /// <summary>Loaded orders on board: none once the delivery has arrived.</summary>
    int VehicleLoad { get; }

    /// <summary>The random stream the vehicle's push-man talks by.</summary>
    Framework.Time.IRandomSource Random { get; }
}
