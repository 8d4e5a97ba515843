/*
 * Numbers the enemy kinds explicitly, so reordering the names changes no value.
 */
namespace Ironveil.Game.Core;

public enum EnemyType
{
    Soldier = 0,
    Dog = 1,
    Sniper = 2,
}
