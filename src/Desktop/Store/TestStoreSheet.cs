using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;
using Tovaline.Game;

namespace Tovaline.Desktop.Store;

/// <summary>The desktop's stand-in for a store's payment sheet: no money changes hands.</summary>
public sealed class TestStoreSheet : BaseDialog
{
    /// <summary>The four answers stand two by two, wide enough for each caption on one line.</summary>
    const float ButtonWidth = 430;

    readonly BodyText _product;
    readonly SecondButton _once;
    TestStoreChoice _choice = TestStoreChoice.Cancel;

    public TestStoreSheet()
    {
        _product = new BodyText("") { Name = "Product" };
        _once = new SecondButton(Text("test_store_buy_once"), ButtonWidth) { Name = "BuyOnce", Active = false, Clicked = () => Answer(TestStoreChoice.BuyWithoutRenewal) };
        KitButton[] buttons =
        [
            new MainButton(Text("test_store_buy"), ButtonWidth) { Name = "Buy", Clicked = () => Answer(TestStoreChoice.Buy) },
            _once,
            new SecondButton(Text("test_store_fail"), ButtonWidth) { Name = "Fail", Clicked = () => Answer(TestStoreChoice.Fail) },
            new SecondButton(Text("test_store_cancel"), ButtonWidth) { Name = "Cancel", Clicked = () => Answer(TestStoreChoice.Cancel) },
        ];
        KitButton.MatchCaptions(buttons);
        Buttons = buttons;
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = Text("test_store_header"),
            Closed = Close,
            Children = [_product, ButtonRow(buttons[0], buttons[1]), ButtonRow(buttons[2], buttons[3])],
        });
    }

    /// <summary>The sheet's answers, the purchases first.</summary>
    public IReadOnlyList<KitButton> Buttons { get; }

    static Row ButtonRow(KitButton first, KitButton second) => new()
    {
        Size = new Vector2(900, 130),
        Spacing = 20,
        MainAlign = Alignment.Center,
        Children = [first, second],
    };

    public TestStoreSheetParams? Parameters { get; private set; }

    public override void Show()
    {
        Parameters = ParametersAs<TestStoreSheetParams>();
        // A plan can be bought to renew or for one period only; the sheet says which answer is which.
        _product.Text = Parameters.ProductName + "\n" + Parameters.Price + (Parameters.IsSubscription ? "\n" + Text("test_store_renewal_note") : "");
        _once.Active = Parameters.IsSubscription;
    }

    public void Answer(TestStoreChoice answer)
    {
        _choice = answer;
        Close();
    }

    static string Text(string key) => Loc.Alize(LocalizationSheet.System, key);

    /// <summary>The back key and the close corner cancel.</summary>
    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        base.Close();
        Parameters?.Promise.TrySetResult(_choice);
    }
}
