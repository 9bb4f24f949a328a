using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Host;

/// <summary>
/// The hub's creature list as a thumb uses it: opened from the hub, its cells read as they scroll
/// by, a creature's detail panel opened for the power it shows, and a creature bought there.
/// </summary>
internal sealed class CreatureList
{
    private const double ScreenTimeout = 10;
    private const string PowerLabel = "PWR:";

    private readonly HostDriver _driver;
    private readonly RecyclingListView _list;

    private CreatureList(HostDriver driver, RecyclingListView list)
    {
        _driver = driver;
        _list = list;
        Offers = ReadOffers();
    }

    /// <summary>A creature on sale for coins, at its place in the list.</summary>
    public readonly record struct Offer(int Index, string Name, int Price);

    /// <summary>The creatures the list sells for coins, in the list's order.</summary>
    public IReadOnlyList<Offer> Offers { get; }

    /// <summary>Presses the hub's creature-list button and waits for the list's cells.</summary>
    public static CreatureList Open(HostDriver driver)
    {
        driver.Press("BtnBuyProduct", "hub's creature list button");
        driver.Until(() => BuyProduct.Instance is { myScroller.ActiveCells.Count: > 0 }, ScreenTimeout, "the creature list");
        return new CreatureList(driver, BuyProduct.Instance!.myScroller!);
    }

    /// <summary>The power the creature's detail panel shows; the panel is closed again with its cross.</summary>
    public int Power(Offer offer)
    {
        var detail = OpenDetail(offer);
        var shown = detail.txtPWR?.text ?? "";
        var number = shown.StartsWith(PowerLabel, StringComparison.Ordinal) ? shown[PowerLabel.Length..].Trim() : "";
        if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var power))
        {
            throw new ModeStoppedException($"the detail panel of {offer.Name} shows no power (\"{shown}\")");
        }

        _driver.Tap(() => detail.btnCross, "creature detail's cross");
        _driver.Until(() => PanelProductDetail.Instance is null && BuyProduct.Instance is not null, ScreenTimeout, "the creature list after the detail");
        return power;
    }

    /// <summary>Buys the creature on its detail panel; the game closes the list and brings the hub back.</summary>
    public void Buy(Offer offer)
    {
        var detail = OpenDetail(offer);
        _driver.Tap(() => detail.btnBuy, "creature detail's Buy button");
        _driver.Until(() => BuyProduct.Instance is null && Hub.Shown(), ScreenTimeout, "the hub after buying");
    }

    /// <summary>Leaves the list by its cross, back to the hub.</summary>
    public void Close()
    {
        _driver.Tap(() => BuyProduct.Instance?.crossButton, "creature list's cross");
        _driver.Until(() => BuyProduct.Instance is null && Hub.Shown(), ScreenTimeout, "the hub after the creature list");
    }

    private PanelProductDetail OpenDetail(Offer offer)
    {
        ShowCell(offer.Index);
        _driver.Tap(() => (_list.GetCellViewAtDataIndex(offer.Index) as ProductItem)?.btnBuyProduct, $"creature list's cell of {offer.Name}");
        _driver.Until(() => PanelProductDetail.Instance is not null, ScreenTimeout, "the creature's detail");
        return PanelProductDetail.Instance!;
    }

    private List<Offer> ReadOffers()
    {
        var offers = new SortedDictionary<int, Offer>();
        for (var i = 0; i < _list.NumberOfCells; i++)
        {
            if (!offers.ContainsKey(i))
            {
                ShowCell(i);
                foreach (var cell in _list.ActiveCells.OfType<ProductItem>().Where(static c => c.resourceIndex == (int)ResourceIndex.coinsIndex))
                {
                    offers.TryAdd(cell.dataIndex, new Offer(cell.dataIndex, cell.productInfo?.product_name ?? "?", cell.price));
                }
            }
        }

        return offers.Values.ToList();
    }

    private void ShowCell(int index)
    {
        _list.JumpToDataIndex(index);
        _driver.Step();
    }
}
