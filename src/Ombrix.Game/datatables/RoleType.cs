namespace Ombrix.DataTables;

/// <summary>Kinds of walking characters in the role table.</summary>
public enum RoleType
{
    Customer = 1,
    Worker = 2,
    MoneySponsor = 3,
    BuildSponsor = 4,
    PushMan = 5,
}
