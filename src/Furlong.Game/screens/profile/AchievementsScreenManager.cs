/*
 * Writes the player's achievement state onto cards that AchievementsScreenTemplate.Build has
 * already placed in _Cards. Start runs Init and then Refresh, which reads flags from
 * AchievementHandler and counts from AchievementList, and finds each part of a card by its node
 * name, so those names are a contract between the two classes. Selections arrive at
 * OnSelectedEvent, which handles the back button itself and leaves other items to the base class.
 */
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Records;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// "AchievementsScreen", from the main menu's achievements button: the ten achievements, each with whether it is
/// unlocked, what unlocks it and, where it can be counted, how far along the player is.
/// </summary>
public sealed class AchievementsScreenManager : GUIItemsManager
{
    public const string ScreenName = "AchievementsScreen";

    /// <summary>One card per achievement, achievement n at n − 1.</summary>
    public Node?[] _Cards = new Node?[AchievementHandler.Count];

    public UIText? _UnlockedCount;

    protected override void Start()
    {
        Init();
        Refresh();
    }

    /// <summary>Writes every card from the stored flags and counts.</summary>
    public void Refresh()
    {
        var unlocked = 0;
        for (var n = 1; n <= _Cards.Length; n++)
        {
            var card = _Cards[n - 1];
            var on = AchievementHandler.IsUnlocked(n);
            // Counted before the null check, so an unlocked achievement without a card still shows
            // in the total.
            unlocked += on ? 1 : 0;
            if (card == null)
            {
                continue;
            }
            if (card.FindChild("Badge")?.GetComponent<UIImage>() is { } badge)
            {
                badge.Color = on ? Palette.GoldLight : Palette.NavyLine;
                badge.GradientBottom = on ? Palette.GoldDark : Palette.NavyRaised;
            }
            if (card.FindChild("Badge/Icon")?.GetComponent<UIImage>() is { } icon)
            {
                icon.Color = on ? Palette.OnGold : Palette.Muted;
            }
            if (card.FindChild("State")?.GetComponent<UIText>() is { } state)
            {
                state.Text = on ? "UNLOCKED" : "LOCKED";
                state.Color = on ? Palette.GoldLight : Palette.Muted;
            }
            var progress = AchievementList.Progress(n);
            var bar = card.FindChild("ProgressTrack");
            // The bar shows only for an achievement that can be counted and is still locked; once
            // unlocked, the badge and state say enough.
            bar?.SetActive(progress != null && !on);
            if (progress is { } p && card.FindChild("ProgressTrack/ProgressFill")?.GetComponent<UIImage>() is { } fill)
            {
                // The cast keeps this from being an integer division: 3 of 10 fills 0.3. A count
                // past the target stays at 1, and a target of 0 gives an empty bar instead of a
                // division by zero.
                fill.FillAmount = p.Target > 0 ? Math.Clamp((float)p.Done / p.Target, 0f, 1f) : 0f;
            }
            if (card.FindChild("Progress")?.GetComponent<UIText>() is { } figure)
            {
                figure.Text = progress is { } q && !on ? Number(q.Done) + " / " + Number(q.Target) : "";
            }
        }
        if (_UnlockedCount != null)
        {
            _UnlockedCount.Text = Number(unlocked) + " of " + Number(_Cards.Length) + " unlocked";
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        if (item.Node.Name == "BackBtn")
        {
            OnBackButton();
            return;
        }
        base.OnSelectedEvent(item);
    }

    public override void OnBackButton()
    {
        ScreenLinks.Main?.LoadScreen("MainMenu");
        // The sub layer is emptied as well, since loading the menu on the main layer is a separate
        // call.
        ScreenLinks.Sub?.LoadScreen(ScreenLinks.EmptyScreen);
    }

    /// <summary>
    /// Groups thousands the same way under any device language: 12500 reads "12,500".
    /// </summary>
    private static string Number(int pValue) => pValue.ToString("N0", CultureInfo.InvariantCulture);
}
