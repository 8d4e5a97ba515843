namespace Ironveil.Game.Combat;

// The level record keeps the designers' lower-case name.
#pragma warning disable CS8981
/// <summary>One difficulty level: its label, its button and the values Soldier enemies take at it.</summary>
#pragma warning disable IDE1006 // The difficulty record of the difficulty table, named so by its contract.
public sealed class difficulty
#pragma warning restore IDE1006
{
    public string Level = string.Empty;
    public Button? _button;
    public float enemySoldierHealth = 100f;
    public float enemySoldierAttackRange = 30f;
    public float enemySoldierListenRange = 20f;
    public float enemySoldierDamage = 2f;
}
#pragma warning restore CS8981
