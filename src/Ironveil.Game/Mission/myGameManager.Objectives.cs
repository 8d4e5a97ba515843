/*
 * Tracks the mission's objectives, shows them as rows on the objective screen and reacts when one
 * is completed. CompleteObjective sets the status, triggers what depends on it and opens the
 * panel, which later runs TypeText to print its message and close itself. Rows in ref_Objectives
 * follow the order of objectives, and each status label is worked out from both the live flag and
 * the save slot. Methods differ in numbering: some take the 1-based objective number, others the
 * list position.
 */
using System.Globalization;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;

namespace Ironveil.Game.Mission;

/// <summary>The mission manager's objectives: the objective screen, completion and the typing routine.</summary>
public sealed partial class myGameManager
{
    public const string CompletedWord = "COMPLETED.";
    public const string IncompleteWord = "INCOMPLETE.";
    public static readonly Color CompletedColour = new(0, 0, 1, 1);
    public static readonly Color IncompleteColour = new(1, 0, 0, 1);

    /// <summary>
    /// The row template must have its children in this order; RowText throws if the child it reads
    /// has no Text.
    /// </summary>
    private const int NumberChild = 0;
    private const int DescriptionChild = 1;
    private const int StatusChild = 2;

    /// <summary>Marks objective <paramref name="index"/> (1-based; 0 means the first) done and runs what follows it.</summary>
    public void CompleteObjective(int index)
    {
        Engine.Log.Info("objective_num_" + Number(index) + "_completed");
        // Objective 3 is position 2; 0 and 1 both give position 0, and a negative number fails the
        // check below.
        var position = index == 0 ? 0 : index - 1;
        if (position < 0 || position >= objectives.Count)
        {
            Engine.Log.Error($"The mission has no objective {Number(index)} ({Number(objectives.Count)} set); nothing is completed.");
            return;
        }
        var objective = objectives[position];
        objective.status = true;
        if (objective.spawnEnemy) InitializeSpawnerController(position);
        if (objective.isShowAD) InterstitialRequest.Request(Engine);
        // Completing the last number wins the mission whatever the status of earlier objectives; 0
        // does not, even when the list has one entry.
        if (index != 0 && index == objectives.Count) EndMissionWon();
        objectivePanel?.InitPanel(index);
    }

    /// <summary>Sets the status of list position <paramref name="index"/> (0-based) and nothing else.</summary>
    public void SetObjectStatus(int index) => objectives[index].status = true;

    /// <summary>The status of objective number <paramref name="index"/> (1-based).</summary>
    public bool GetStatusOfObjective(int index) => objectives[index - 1].status;

    /// <summary>Types <paramref name="message"/> into the label, then hides the completion panel a second later.</summary>
    public IEnumerator<Wait> TypeText(Text textComp, string message, float timeOffset)
    {
        ArgumentNullException.ThrowIfNull(textComp);
        message ??= string.Empty;
        for (var position = 0; position < message.Length; position++)
        {
            textComp.Value += message[position];
            yield return Wait.ForSeconds(timeOffset);
        }
        // A 50-character message at 0.04 s each takes about 2 s to type, plus this pause.
        yield return Wait.ForSeconds(1f);
        textComp.Value = string.Empty;
        if (objectivePanel == null) yield break;
        // The panel's growth starts from its current scale, so it is zeroed here for the next
        // opening.
        objectivePanel.Transform.LocalScale = Vector3.Zero;
        objectivePanel.SceneObject.SetActive(false);
    }

    private void CreateObjectiveScreen()
    {
        if (itemObjective == null || pnl_Objectives == null) return;
        for (var i = 0; i < objectives.Count; i++)
        {
            var row = Scene.Instantiate(itemObjective, parent: pnl_Objectives);
            ref_Objectives.Add(row);
            RowText(row, NumberChild).Value = "Objective : " + Number(objectives[i].index);
            RowText(row, DescriptionChild).Value = objectives[i].description;
        }
    }

    private void InitObjectivesStatus()
    {
        var slot = Engine.Store.GetInt(SlotKeys.SaveSlot, 0);
        // Without a row template or parent no rows were made, and the second bound ends the loop
        // at once.
        for (var i = 0; i < objectives.Count && i < ref_Objectives.Count; i++)
        {
            var stored = Engine.Store.GetInt(SlotKeys.GameObjective(objectives[i].index, slot), 0);
            var label = RowText(ref_Objectives[i], StatusChild);
            label.Value = GetStatus(stored, label, i);
        }
    }

    private string GetStatus(int status, Text textComp, int i)
    {
        // Either source is enough: the live flag covers an objective done since the last save, and
        // a stored 1 covers one whose live flag is not set.
        if (status == 1 || objectives[i].status)
        {
            textComp.Color = CompletedColour;
            return CompletedWord;
        }
        textComp.Color = IncompleteColour;
        return IncompleteWord;
    }

    private void OnObjectiveScreen()
    {
        // Refreshed at each opening, since CompleteObjective does not touch the labels.
        InitObjectivesStatus();
        scrn_Objectives?.SetActive(true);
    }

    private void EndMissionWon()
    {
        if (StatusBar.instance != null) StatusBar.instance.GameFailed = false;
        Scene.FindObjectOfType<UIController>()?.openGameOver();
    }

    private static Text RowText(SceneObject row, int child)
        => row.Transform.GetChild(child).SceneObject.GetComponent<Text>()
           ?? throw new InvalidOperationException($"The objective row '{row.Name}' has no text at child {child}.");

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
