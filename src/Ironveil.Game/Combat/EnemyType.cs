/*
 * Tells three kinds of enemy apart by fixed, explicit numbers.
 */
namespace Ironveil.Game.Combat;

public enum EnemyType
{
    Soldier = 0,
    Dog = 1,
    Sniper = 2,
}
