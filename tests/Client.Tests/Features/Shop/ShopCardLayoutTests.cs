using System.Drawing;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Features.Shop.Cards;
using Tovaline.Engine.Device;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Shop;

/// <summary>The main shop's cards in each shipped language: titles clear of the card's edges, stock written in one place.</summary>
public sealed class ShopCardLayoutTests
{
    /// <summary>The least room between a title's letters and its card's edge, in canvas units.</summary>
    const float TitleMargin = 24;

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task Every_card_keeps_its_title_off_its_edges_and_writes_its_stock_under_its_picture(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.Booted();
        game.Begin(() => ShopDialog.Display(null));
        await game.Settle(() => game.FindAll<ShopMenu>().Any(m => m.ShelfLayouts.Count > 0));
        await game.Skip(0.5);
        var cards = game.FindAll<Node>().Where(n => n is IShopShelfLayoutItem && n.ActiveInHierarchy).ToList();
        Assert.NotEmpty(cards);

        var crowded = cards.Select(card => (Card: card, Title: card.Find<Label>("Title")!))
            .Where(c => c.Title.Text.Length > 0)
            .Where(c => c.Title.Layout.BrokeWords || c.Title.Layout.Height > c.Title.Rect.Height + 0.5f
                || (c.Card.Size.X - c.Title.Layout.Width) / 2 < TitleMargin)
            .Select(c => $"\"{c.Title.Text}\" is {c.Title.Layout.Width:F0} × {c.Title.Layout.Height:F0} on a card {c.Card.Size.X:F0} wide, in a box {c.Title.Rect.Height:F0} high");
        Assert.Empty(crowded);

        // An item's card keeps its info button beside the title, never over its letters.
        var covered = cards.Where(card => card.Find("InfoButton") is { ActiveInHierarchy: true })
            .Select(card => (Title: card.Find<Label>("Title")!, Info: GameDriver.ScreenRect(card.Find("InfoButton")!)))
            .Where(c => c.Title.Text.Length > 0 && Letters(c.Title).IntersectsWith(c.Info))
            .Select(c => $"\"{c.Title.Text}\" at {Letters(c.Title)} runs under the info button at {c.Info}");
        Assert.Empty(covered);

        // A title on two lines moves the picture down but never shrinks it: the cards without a stock line match.
        var pictures = cards.Where(card => card.Find<Label>("Stock") is not { ActiveInHierarchy: true, Text.Length: > 0 } && card.Find("Icon") is { ActiveInHierarchy: true })
            .Select(card => (Title: card.Find<Label>("Title")!.Text, Side: MathF.Round(GameDriver.ScreenRect(card.Find("Icon")!).Width)))
            .ToList();
        Assert.True(pictures.Select(p => p.Side).Distinct().Count() == 1, string.Join("; ", pictures.Select(p => $"\"{p.Title}\" {p.Side}")));

        var stocks = cards.Select(card => (Card: card, Stock: card.Find<Label>("Stock")))
            .Where(c => c.Stock is { ActiveInHierarchy: true, Text.Length: > 0 })
            .Select(c => (Name: c.Card.GetType().Name + " " + c.Stock!.Text, Place: Within(c.Card, c.Stock!), Size: MathF.Round(c.Stock!.ShownFontSize)))
            .ToList();
        Assert.Contains(stocks, s => s.Name.StartsWith(nameof(ResourceLayoutItem), StringComparison.Ordinal));
        Assert.Contains(stocks, s => s.Name.StartsWith(nameof(GameItemLayoutItem), StringComparison.Ordinal));
        Assert.True(stocks.Select(s => (s.Place, s.Size)).Distinct().Count() == 1, string.Join("; ", stocks.Select(s => $"{s.Name} at {s.Place}, {s.Size}")));
    }

    /// <summary>The rectangle on the window that a centred label's letters take.</summary>
    static RectangleF Letters(Label label)
    {
        var box = GameDriver.ScreenRect(label);
        var scale = box.Width / label.Size.X;
        var (width, height) = (label.Layout.Width * scale, label.Layout.Height * scale);
        return new RectangleF(box.X + ((box.Width - width) / 2), box.Y + ((box.Height - height) / 2), width, height);
    }

    /// <summary>Where a part lies on its card, in the card's screen space, rounded to whole pixels.</summary>
    static Rectangle Within(Node card, Node part)
    {
        var (outer, inner) = (GameDriver.ScreenRect(card), GameDriver.ScreenRect(part));
        return Rectangle.Round(new RectangleF(inner.X - outer.X, inner.Y - outer.Y, inner.Width, inner.Height));
    }
}
