/*
 * Names the phases of a visit, which select animation, walking direction and chat.
 */
namespace Ombrix.Selling;

public enum CustomerStateType
{
    None = 0,
    Coming = 1,
    Buy = 2,
    Backing = 3,
}
