using Sharkrovane.Core.Parsing;

namespace Sharkrovane.Meta;

/// <summary>A catalogue price "resource,amount" as the shop screens show it; malformed text shows nothing to pay.</summary>
internal readonly record struct ShopPrice(int ResourceId, int Amount)
{
    public bool IsBucks => ResourceId == (int)Core.ResourceIndex.bucksIndex;

    public static ShopPrice Of(string? buyPrice)
    {
        foreach (var item in ResourceString.Pairs(buyPrice))
        {
            return new ShopPrice(item.Id, item.Amount);
        }

        return new ShopPrice(0, 0);
    }
}
