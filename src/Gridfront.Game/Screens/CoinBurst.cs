using System.Globalization;
using System.Numerics;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Services;

namespace Gridfront.Game.Screens;

/// <summary>
/// The coin burst of the result screens: six coins spring out of the reward figure and fly one after
/// another into the coin counter, each arrival counting the counter up by a sixth of the reward
/// (whole coins) and the last one landing on the exact total. The coins are already in the profile (the match end put
/// them there): the burst shows them arriving. Runs on real time, under the input blocker.
/// </summary>
public sealed class CoinBurst : Component
{
    public const float SpreadSeconds = 0.2f;
    public const float FlyDelay = 0.3f;
    public const float FlySeconds = 0.3f;
    public const float FlyStagger = 0.1f;

    /// <summary>The six coins, hidden between bursts.</summary>
    public UIRect[] coins = Array.Empty<UIRect>();

    /// <summary>The coins spring from this element's middle (the reward figure) and land on that one's (the counter's coin).</summary>
    public UIRect? origin;
    public UIRect? destination;

    /// <summary>The counter the coins fly into.</summary>
    public UIText? counter;

    private int shown;
    private int total;
    private int step;
    private int arrived;
    private Action? done;

    /// <summary>A burst is under way.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The figure the counter shows.</summary>
    public int Shown => shown;

    /// <summary>Sets the counter to <paramref name="amount"/> without a burst.</summary>
    public void ShowAmount(int amount)
    {
        Stop();
        shown = amount;
        Write();
    }

    /// <summary>
    /// Counts the counter up from <paramref name="from"/> by <paramref name="amount"/> with the coins;
    /// <paramref name="finished"/> runs when the last coin has landed (at once without coins).
    /// </summary>
    public void Play(int from, int amount, Action? finished = null)
    {
        Stop();
        shown = from;
        total = from + amount;
        step = coins.Length == 0 ? 0 : amount / coins.Length;
        arrived = 0;
        done = finished;
        Write();
        if (coins.Length == 0)
        {
            Finish();
            return;
        }
        IsRunning = true;
        UIManager.Current?.RaycastTarget(true);
        var start = Middle(origin);
        var target = Middle(destination);
        var random = Host.Random;
        for (var k = 0; k < coins.Length; k++)
        {
            var coin = coins[k];
            coin.SceneObject.SetActive(true);
            coin.AnchoredPosition = start;
            var spread = new Vector2(random.Range(-80, 80), random.Range(-120, 120));
            Host.Tweens.To(() => coin.AnchoredPosition, v => coin.AnchoredPosition = v, start + spread, SpreadSeconds)
                .SetUpdate(true).SetTarget(coin);
            Host.Tweens.To(() => coin.AnchoredPosition, v => coin.AnchoredPosition = v, target, FlySeconds + FlyStagger * k)
                .SetDelay(FlyDelay).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(coin).OnComplete(Arrive);
        }
    }

    private void Arrive()
    {
        AudioManager.Instance?.PlaySFX(SFX.COIN);
        if (arrived < coins.Length) coins[arrived].SceneObject.SetActive(false);
        arrived++;
        HudFeedback.Buzz(Host);
        if (arrived >= coins.Length)
        {
            Finish();
            return;
        }
        shown += step;
        Write();
    }

    private void Finish()
    {
        shown = total;
        Write();
        if (IsRunning) UIManager.Current?.RaycastTarget(false);
        IsRunning = false;
        var finished = done;
        done = null;
        finished?.Invoke();
    }

    /// <summary>Drops a burst under way (the coins hidden, the blocker let go); its completion does not run.</summary>
    public void Stop()
    {
        foreach (var coin in coins)
        {
            Host.Tweens.Kill(coin);
            coin.SceneObject.SetActive(false);
        }
        if (IsRunning) UIManager.Current?.RaycastTarget(false);
        IsRunning = false;
        done = null;
    }

    protected override void OnDisable() => Stop();

    /// <summary>The middle of <paramref name="element"/> in the coins' anchored space (they sit at the middle of a layer over the whole screen).</summary>
    private Vector2 Middle(UIRect? element)
    {
        var layer = coins.Length > 0 ? coins[0].ParentRect : null;
        if (element == null || layer == null) return Vector2.Zero;
        return element.CanvasRect.Center - layer.CanvasRect.Center;
    }

    private void Write()
    {
        if (counter != null) counter.Text = SuffixFormat.FormatWithSuffix(shown);
    }
}
