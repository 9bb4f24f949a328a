/*
 * Names panels by fixed numbers with gaps, such as the missing 6. Give a new entry its own unused
 * number: without one it takes the previous value plus one, which may already be used.
 */
namespace Sharkrovane.Core;

/// <summary>The panel ids of the scene-0 panel router.</summary>
public enum Panel
{
    Home = 1,
    BuyProduct = 2,
    ProductUpdate = 3,
    MyBook = 4,
    ChooseTeam = 5,
    MapDesign = 7,
    BuyLand = 8,
    BuyFarm = 9,
    QVB = 10,
    Quest = 11,
    CrossPromoMini = 12,
    FightDragonAuto = 40,
    LandLayout = 50,
    sioStart = 101,
    sioGame = 102,
    sioGameLeaderBoard = 103,
    sioBuyProduct = 104,
    Evolve = 105,
    RewardRequest = 107,
    RewardClaim = 108,
    buyProductByPlay = 120,
    VictoryIAP = 150,
    Victory = 151,
    PGBoard = 152,
    ProductDetail = 201,
}
