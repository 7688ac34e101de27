using System.Collections;
using System.Globalization;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;

namespace Gridfront.Game.Screens;

/// <summary>
/// The loading screen of the boot: the title card over its little battlefield, a bar that shows what
/// the boot has done so far (full exactly when loading ends), a text that counts the percentage or
/// cycles "Loading" dots, and a fade-out at the end.
/// </summary>
public sealed class UILoading : Component
{
    public const float BarTweenSeconds = 0.3f;
    public const float CloseSeconds = 0.67f;
    public const float PercentRefreshSeconds = 0.1f;
    public const float DotSeconds = 0.75f;
    public const string PercentPrefix = "LOADING...";

    public static readonly IReadOnlyList<string> DotTexts = ["Loading", "Loading.", "Loading..", "Loading..."];

    public UIText? loading;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public UIImage? loadingBar;

    /// <summary>The amount added so far, with the part done of a step under way.</summary>
    public float currValue;

    /// <summary>The text counts the percentage instead of cycling dots.</summary>
    public bool isPercent = true;

    public CanvasGroup? group;
    public TitleCard.Texts? card;

    private readonly List<float> added = new();
    private float addedSum;
    private SceneObject? backdrop;
    private Tween? barTween;
    private Routine? textRoutine;

    /// <summary>Every amount added, in order.</summary>
    public IReadOnlyList<float> Added => added;

    /// <summary>The battlefield behind the card while the screen is up.</summary>
    public SceneObject? Backdrop => backdrop;

    /// <summary>The version shown at the bottom of the card.</summary>
    public string Version
    {
        set
        {
            if (card != null) TitleCard.ShowVersion(card, value);
        }
    }

    protected override void OnEnable()
    {
        if (!backdrop.IsAlive()) backdrop = TitleCard.BuildBackdrop(Host).Root;
        if (group != null) group.Alpha = 1f;
        textRoutine = StartRoutine(isPercent ? PercentText() : DotText());
    }

    protected override void OnDisable()
    {
        // The battlefield goes with the screen; the stage's camera takes over.
        if (backdrop.IsAlive()) Destroy(backdrop!);
        backdrop = null;
        StopRoutine(textRoutine);
    }

    /// <summary>Adds <paramref name="value"/> to the bar, which moves to the amount added so far.</summary>
    public void AddLoadingBar(float value)
    {
        added.Add(value);
        addedSum += value;
        currValue = MathF.Max(currValue, MathF.Min(1f, addedSum));
        MoveBar(currValue);
    }

    /// <summary>
    /// A step of <paramref name="value"/> is under way and <paramref name="fraction"/> of it is done:
    /// the bar moves on with it (never back); <see cref="AddLoadingBar"/> adds the step once it is over.
    /// </summary>
    public void ShowPart(float value, float fraction)
    {
        var shown = MathF.Min(1f, addedSum + value * Math.Clamp(fraction, 0f, 1f));
        if (shown <= currValue) return;
        currValue = shown;
        MoveBar(currValue);
    }

    /// <summary>Loading has ended: the bar goes to exactly 1, whatever the rounding of the amounts.</summary>
    public void FinishLoading()
    {
        currValue = 1f;
        MoveBar(1f);
    }

    /// <summary>Fades the screen out and hides it.</summary>
    public void FadeAnimation()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(Close());
    }

    private void MoveBar(float to)
    {
        if (loadingBar == null) return;
        barTween?.Kill();
        var bar = loadingBar;
        barTween = Host.Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, to, BarTweenSeconds).SetUpdate(true).SetTarget(bar);
    }

    private IEnumerator Close()
    {
        var elapsed = 0f;
        while (elapsed < CloseSeconds)
        {
            if (group != null) group.Alpha = 1f - elapsed / CloseSeconds;
            yield return null;
            elapsed += Host.Time.UnscaledDeltaTime;
        }
        SceneObject.SetActive(false);
    }

    private IEnumerator PercentText()
    {
        var wait = new WaitForSecondsRealtime(PercentRefreshSeconds);
        while (true)
        {
            var shown = loadingBar?.FillAmount ?? currValue;
            if (loading != null) loading.Text = PercentPrefix + " " + ((int)(shown * 100f + 1e-4f)).ToString(CultureInfo.InvariantCulture) + "%";
            yield return wait;
        }
    }

    private IEnumerator DotText()
    {
        var wait = new WaitForSecondsRealtime(DotSeconds);
        for (var i = 0; ; i = (i + 1) % DotTexts.Count)
        {
            if (loading != null) loading.Text = DotTexts[i];
            yield return wait;
        }
    }
}
