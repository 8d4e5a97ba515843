/*
 * Pops up the completion message in a fixed sequence. InitPanel stores the text and activates the
 * object, activation starts the growth, and onTick scales it until the target is reached, then
 * hands the label to myGameManager.TypeText. That routine types the text, zeroes the scale and
 * deactivates the object.
 */
using System.Globalization;

namespace Ironveil.Game.Mission;

/// <summary>The objective-completed pop-up: grows, types its message, disappears.</summary>
public sealed class InteractionPanel : Component
{
    public Text? description;
    public float typeCharacterOffset = 0.04f;
    public string message = string.Empty;
    public bool isScaling;
    public float targetScale;
    public float currentScale;
    public float currentVelocity;
    public float timeToScale = 0.15f;

    public void InitPanel(int index)
    {
        message = "Congratulation Soldier! \nYour Objective " + index.ToString(CultureInfo.InvariantCulture) + " is completed.";
        SceneObject.SetActive(true);
    }

    public static bool IsApproximately(float a, float b, float tolerance) => MathF.Abs(a - b) < tolerance;

    protected override void onActivate()
    {
        targetScale = 1f;
        isScaling = true;
        GetComponent<AudioSource>()?.Play();
    }

    protected override void onDeactivate()
    {
        targetScale = 0f;
        isScaling = false;
        // TypeText appends to the label, so a message cut short must be wiped or it would prefix
        // the next one.
        ResetPanel();
    }

    protected override void onTick()
    {
        if (isScaling) ScaleAnimation();
    }

    private void ResetPanel()
    {
        if (description != null) description.Value = string.Empty;
    }

    private void ScaleAnimation()
    {
        var t = Transform;
        currentScale = MathUtil.SmoothDamp(t.LocalScale.X, targetScale, ref currentVelocity, timeToScale, float.PositiveInfinity, Engine.Time.DeltaTime);
        t.LocalScale = new Vector3(currentScale);
        // SmoothDamp only eases towards the target, so a scale of 0.995 (0.005 off, under 0.01)
        // counts as arrived and snaps to 1.
        if (!IsApproximately(t.LocalScale.X, targetScale, 0.01f)) return;
        t.LocalScale = new Vector3(targetScale);
        isScaling = false;
        var manager = myGameManager.Instance;
        if (manager != null && description != null) StartRoutine(manager.TypeText(description, message, typeCharacterOffset));
        if (targetScale == 0f) ResetPanel();
    }
}
