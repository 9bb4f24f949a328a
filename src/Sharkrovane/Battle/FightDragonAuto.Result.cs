using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Engine;

namespace Sharkrovane.Battle;

/// <summary>What a battle pays and the result panel it opens when it ends.</summary>
public sealed partial class FightDragonAuto
{
    /// <summary>What a battle outside the campaign pays: 100 coins.</summary>
    public const string DefaultReward = "1,100";

    /// <summary>The campaign battle's own reward, 100 coins elsewhere; bucks are never paid by a battle.</summary>
    public string ResourcesRewardAmount()
    {
        var reward = appDelegate.selectedBattleType == CampaignBattleType ? mapData?.battleInfo?.reward_value : DefaultReward;
        return RemoveBucksFromReward(reward);
    }

    public static string RemoveBucksFromReward(string? rewardvalue)
    {
        var kept = ResourceString.Pairs(rewardvalue)
            .Where(static p => p.Id != (int)ResourceIndex.bucksIndex)
            .Select(static p => p.Id.ToString(CultureInfo.InvariantCulture) + "," + p.Amount.ToString(CultureInfo.InvariantCulture));
        return string.Join(";", kept);
    }

    private void OpenResultPanel(bool isWin)
    {
        var template = isWin ? winPanelTemplate : loosePanelTemplate;
        if (template is null)
        {
            return;
        }

        var canvas = fightManager.IsAlive() ? fightManager!.canvas : null;
        var panel = Instantiate(template, canvas.IsAlive() ? canvas!.transform : transform);
        panel.GetComponent<FightWinLoose>()?.AssignValues(this, isWin);
    }
}
