using System.Globalization;
using System.Numerics;
using Okey.Client.Core.Localization;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Store.GoldFestival;

/// <summary>
/// The festival's track drawn from a reply: one column per level that has both its items (a
/// shorter side ends the row), each side open, closed or collected (a gold side only opens with the
/// ticket), the lock, the level bar, and the row's glide to the reached level.
/// </summary>
public sealed class GoldFestivalTrack(GoldFestivalView view, ILocalizationService localization, TweenEngine tweens, object timers)
{
    public const string NoSprite = "GoldFestivalNo";
    public const string NoDisabledSprite = "GoldFestivalNoDisabled";

    /// <summary>The columns, level 0 first.</summary>
    public List<GoldFestivalItemView> Columns { get; } = [];

    /// <summary>The holder of the gold ticket ("hgt").</summary>
    public bool HasTicket { get; private set; }

    /// <summary>Draws the track anew; <paramref name="press"/> hears a column's side pressed (the column, 0 silver or 1 gold, the item id).</summary>
    public void Build(ISFSObject data, Action<GoldFestivalItemView, int, int> press)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(press);
        foreach (var column in Columns)
        {
            column.Node.Destroy();
        }

        Columns.Clear();
        HasTicket = data.GetBool("hgt");
        var locked = !HasTicket;
        view.Locked.SetActive(locked);
        view.BuyTicketButton.Node.Parent!.SetActive(locked);
        view.BuyTitleButton.Node.SetActive(locked);
        var level = data.GetSFSObject("level") ?? new SFSObject();
        var reached = level.GetInt("cl");
        var gold = data.GetSFSArray("gold");
        var silver = data.GetSFSArray("silver");
        var count = Math.Min(gold?.Size ?? 0, silver?.Size ?? 0);
        for (var r = 0; r < count; r++)
        {
            var column = view.GoldGestivalItem(view.ScrollContainer, r);
            foreach (var (caption, id) in column.Captions)
            {
                caption.Value = localization._(id);
            }

            column.NoSprite = r > reached ? NoDisabledSprite : NoSprite;
            Kit.Show(column.NoBg, column.NoSprite, r > reached ? Palette.FestivalClosed : Palette.FestivalGold);
            column.NoText.Value = r.ToString(CultureInfo.InvariantCulture);
            column.GoldLocked.SetActive(locked);
            var g = gold!.GetSFSObject(r) ?? new SFSObject();
            var s = silver!.GetSFSObject(r) ?? new SFSObject();
            column.GoldId = g.GetInt("id");
            column.SilverId = s.GetInt("id");
            column.GoldPrice.Value = GoldPrice(g);
            column.SilverPrice.Value = CasualNumberHelper.ToCasual(s.GetLong("amount"), full: true);
            Side(column.GoldButton, column.GoldIcon, column.GoldCollect, column.GoldCollected, column.GoldStarView, column.GoldBackground, g, open: g.GetBool("open") && HasTicket);
            Side(column.SilverButton, column.SilverIcon, column.SilverCollect, column.SilverCollected, column.SilverStarView, column.SilverBackground, s, open: s.GetBool("open"));
            var item = column;
            column.GoldButton.Clicked += () => press(item, 1, item.GoldId);
            column.SilverButton.Clicked += () => press(item, 0, item.SilverId);
            Columns.Add(column);
        }

        var rect = view.MainScrollContainer.RectTransform;
        rect.SizeDelta = new Vector2((count * FestivalLayout.ColumnStep) + 12f, rect.SizeDelta.Y);
        var points = level.GetInt("cp");
        view.LevelBar.SizeDelta = new Vector2(FestivalLayout.BarWidth(points, level.GetInt("np")), view.LevelBar.SizeDelta.Y);
        view.LevelBar.Node.SetActive(points != 0);
        view.CurrentLevelText.Value = level.GetInt("nl").ToString(CultureInfo.InvariantCulture);
        view.LevelText.Value = Okey.Client.Core.UiUtilities.CasualNumberHelper.ToProgress(points, level.GetInt("np"));

        // the row glides to the reached level, and takes swipes again once there
        view.Scroll.Horizontal = false;
        view.Scroll.ScrollOffset = Vector2.Zero;
        var target = -FestivalLayout.ScrollX(reached);
        tweens.DelayedCall(0.5f, () =>
        {
            view.Scroll.GlideTo(new Vector2(target, 0f), 1f);
            tweens.DelayedCall(1f, () => view.Scroll.Horizontal = true, unscaled: true).SetTarget(timers);
        }, unscaled: true).SetTarget(timers);
    }

    /// <summary>Whether some item may be taken now (a gold one only with the ticket).</summary>
    public bool AnyOpen => Columns.Any(c => c.SilverCollect.ActiveSelf || (c.GoldCollect.ActiveSelf && HasTicket));

    /// <summary>Shows a side as taken: not pressable, its marker, star and glow gone, the collected mark on.</summary>
    public static void MarkCollected(GoldFestivalItemView item, bool gold)
    {
        ArgumentNullException.ThrowIfNull(item);
        (gold ? item.GoldButton : item.SilverButton).Interactable = false;
        (gold ? item.GoldCollect : item.SilverCollect).SetActive(false);
        (gold ? item.GoldCollected : item.SilverCollected).SetActive(true);
        (gold ? item.GoldStarView : item.SilverStarView).SetActive(false);
        (gold ? item.GoldBackground : item.SilverBackground).SetActive(false);
    }

    private string GoldPrice(ISFSObject item) => item.GetInt("type") switch
    {
        1 => CasualNumberHelper.ToCasual(item.GetLong("amount"), full: true),
        2 => localization._n("{0} Elmas", "{0} Elmas", item.GetInt("amount"), item.GetInt("amount")),
        3 => localization._("Konuşma Balonu"),
        _ => string.Empty,
    };

    private static void Side(Button button, Image icon, Node collect, Node collected, Node star, Node glow, ISFSObject item, bool open)
    {
        // without the item's own picture: the chip coin, or the gem for gems
        if (!Kit.Show(icon, "DS-" + item.GetInt("i").ToString(CultureInfo.InvariantCulture), icon.Color))
        {
            Kit.Show(icon, item.GetInt("type") == 2 ? "Alert-StoreIcon-2" : "Alert-StoreIcon-1", icon.Color);
        }

        button.Interactable = false;
        star.SetActive(false);
        glow.SetActive(false);
        if (item.GetBool("collected"))
        {
            collect.SetActive(false);
            collected.SetActive(true);
            return;
        }

        collected.SetActive(false);
        collect.SetActive(open);
        star.SetActive(open);
        glow.SetActive(open);
        button.Interactable = open;
    }
}
