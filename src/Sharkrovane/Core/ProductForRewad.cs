namespace Sharkrovane.Core;

/// <summary>The creatures that repeated rewarded offers can win: creature id and number of steps.</summary>
public static class ProductForRewad
{
    public const string productList = "2375,10;2317,10;2864,10";
}
