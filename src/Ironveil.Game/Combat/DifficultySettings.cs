/*
 * Keeps a menu's difficulty buttons and the stored level in step. On creation the stored level is
 * clamped into the list and passed to setDifficulty, the same path a new choice takes. That method
 * repaints the buttons, then hands the record to DifficultyTable.Write. The list must be filled
 * before onCreate runs, since an empty one ends the set-up there.
 */
using Ironveil.Game.Core;

namespace Ironveil.Game.Combat;

/// <summary>
/// The main menu's difficulty panel, over the levels of <see cref="DifficultyTable"/>. It marks the chosen level's button (red, not clickable) and
/// writes the chosen level and its four Soldier values to the store, where every mission reads them.
/// </summary>
public sealed class DifficultySettings : Component
{
    public const string LevelKey = SlotKeys.DifficultyLevel;
    public const string HealthKey = SlotKeys.EnemySoldierHealth;
    public const string AttackRangeKey = SlotKeys.EnemySoldierAttackRange;
    public const string ListenRangeKey = SlotKeys.EnemySoldierListenRange;
    public const string DamageKey = SlotKeys.EnemySoldierDamage;

    public static readonly Color ChosenColor = new(1f, 0f, 0f, 1f);
    public static readonly Color UnchosenColor = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// A record's index is its level number, so reordering the list changes what a stored level
    /// means.
    /// </summary>
    public List<difficulty> gameDifficulty = new();

    public void setDifficulty(int difficultyLevel)
    {
        if (!IsLevel(difficultyLevel))
        {
            Engine.Log.Error($"Difficulty level {difficultyLevel} does not exist (levels 0 to {gameDifficulty.Count - 1}); the choice is ignored.");
            return;
        }
        // Read before Write below replaces it, because the old level's button must lose its red.
        var before = StoredLevel();
        foreach (var record in gameDifficulty)
        {
            MakeClickable(record);
            Paint(before, UnchosenColor);
        }
        // Must follow the loop, which makes every button clickable again; choosing the same level
        // twice therefore still ends red and locked.
        MarkChosen(difficultyLevel);
        DifficultyTable.Write(Engine, difficultyLevel, gameDifficulty[difficultyLevel]);
        SoundBoard.For(Scene).Play("Click");
    }

    protected override void onCreate()
    {
        if (gameDifficulty.Count == 0)
        {
            Engine.Log.Error("DifficultySettings has no difficulty levels; enemies keep whatever the store holds.");
            return;
        }
        var stored = StoredLevel();
        if (!IsLevel(stored))
        {
            // A table that shrank since the level was stored: keep the nearest level that still exists.
            var nearest = Math.Clamp(stored, 0, gameDifficulty.Count - 1);
            Engine.Log.Error($"The stored difficulty level {stored} does not exist; level {nearest} is used.");
            stored = nearest;
            // Saved first so that setDifficulty reads back a level in the list: with four levels,
            // a stored 7 becomes 3.
            Engine.Store.SetInt(LevelKey, stored);
        }
        foreach (var record in gameDifficulty)
        {
            MakeClickable(record);
            Paint(stored, UnchosenColor);
        }
        MarkChosen(stored);
        setDifficulty(stored);
    }

    private int StoredLevel() => DifficultyTable.StoredLevel(Engine.Store);

    private bool IsLevel(int level) => level >= 0 && level < gameDifficulty.Count;

    private static void MakeClickable(difficulty record)
    {
        if (record._button != null) record._button.Interactable = true;
    }

    private void MarkChosen(int level)
    {
        Paint(level, ChosenColor);
        if (gameDifficulty[level]._button is { } button) button.Interactable = false;
    }

    private void Paint(int level, Color color)
    {
        // The level may come straight from the store, so one outside the list is passed over
        // instead of throwing.
        if (!IsLevel(level)) return;
        if (gameDifficulty[level]._button?.Graphic is { } image) image.Color = color;
    }
}
