/*
 * Tags an earned bonus; the register's payment run passes Combo.
 */
namespace Bustle;

public enum BonusType
{
    Critter = 0,
    AllClean = 1,
    FullOrder = 2,
    Combo = 3,
    QuickService = 4,
    InARow = 5,
    MultiOrder = 6,
}
