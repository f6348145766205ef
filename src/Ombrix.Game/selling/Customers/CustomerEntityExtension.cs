using Ombrix.Framework.Entity;
using Ombrix.World;

namespace Ombrix.Selling;

/// <summary>Showing a customer: a role like the others, in the role group.</summary>
public static class CustomerEntityExtension
{
    public static void ShowCustomer(this EntityModule entity, CustomerData data) =>
        entity.ShowRoleEntity(typeof(Customer), Constant.EntityGroup.Role, EntityExtension.RolePriority, data);
}
