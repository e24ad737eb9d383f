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
    readonly BodyText _product;
    readonly SecondButton _once;
    TestStoreChoice _choice = TestStoreChoice.Cancel;

    public TestStoreSheet()
    {
        _product = new BodyText("") { Name = "Product" };
        _once = new SecondButton(Text("test_store_buy_once"), 210) { Name = "BuyOnce", Active = false, Clicked = () => Answer(TestStoreChoice.BuyWithoutRenewal) };
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = Text("test_store_header"),
            Closed = Close,
            Children =
            [
                _product,
                new Row
                {
                    Size = new Vector2(900, 130),
                    Spacing = 20,
                    MainAlign = Alignment.Center,
                    Children =
                    [
                        new SecondButton(Text("test_store_fail"), 210) { Name = "Fail", Clicked = () => Answer(TestStoreChoice.Fail) },
                        new SecondButton(Text("test_store_cancel"), 210) { Name = "Cancel", Clicked = () => Answer(TestStoreChoice.Cancel) },
                        _once,
                        new MainButton(Text("test_store_buy"), 210) { Name = "Buy", Clicked = () => Answer(TestStoreChoice.Buy) },
                    ],
                },
            ],
        });
    }

    public TestStoreSheetParams? Parameters { get; private set; }

    public override void Show()
    {
        Parameters = ParametersAs<TestStoreSheetParams>();
        _product.Text = Parameters.ProductName + "\n" + Parameters.Price;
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
