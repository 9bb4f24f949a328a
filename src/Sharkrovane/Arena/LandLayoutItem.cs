/*
 * Shows one map as a list cell and starts a match on it when its button is pressed. AssignValues
 * binds the cell to a map index, sets the picture and either the lock or the play count, and
 * stores the counts that ButtonLandLayoutCallBack later reads, so it has to run before a press.
 * The press hands over to MapManager.LoadMap, then closes the list and the start panel.
 */
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Arena;

/// <summary>A map of the map list: its picture, its lock or its plays, and the button that starts it.</summary>
public sealed class LandLayoutItem : ListCell
{
    public const string PicturePrefix = "LandLayout-";

    public Button? buttonLandLayout;
    public GameObject? imgLock;
    public GameObject? imgWinCount;
    public Text? txtCount;
    public int mapIndex;
    public int maxCount;
    public int currentMapPlayCount;
    public int[] ElementOrder = new int[10];

    internal PanelLandLayout? panel;

    private bool _wired;

    public void AssignValues(int mapIndex)
    {
        this.mapIndex = mapIndex;
        // The cell can be assigned again for another map; a second listener would run the callback
        // twice per press.
        if (!_wired && buttonLandLayout is not null)
        {
            _wired = true;
            buttonLandLayout.onClick.AddListener(ButtonLandLayoutCallBack);
        }

        if (buttonLandLayout?.targetGraphic is Image picture)
        {
            picture.sprite = Resources.Load<Sprite>(Constants.folderResourcesImagesStoreIsland + PicturePrefix + (mapIndex + 1).ToString(CultureInfo.InvariantCulture));
        }

        var open = Constants.StoredLevelUnderWater.Read();
        // The stored level is the number of open maps: with 3 stored, indexes 0 to 2 are open and
        // 3 is locked.
        if (mapIndex >= open)
        {
            imgLock?.SetActive(true);
            imgWinCount?.SetActive(false);
            return;
        }

        imgWinCount?.SetActive(true);
        imgLock?.SetActive(false);
        maxCount = AppDelegate.sharedManager().gameCountToNextLevel;
        currentMapPlayCount = Constants.StoredMapPlayCount.Read(mapIndex);
        if (mapIndex == open - 1)
        {
            currentMapPlayCount = MapManager.NewestMapPlays(mapIndex, currentMapPlayCount);
        }

        if (txtCount is not null)
        {
            // With maxCount 5, a count of 5 reads 5/5, while 6 reads plain 5.
            txtCount.text = currentMapPlayCount <= maxCount
                ? currentMapPlayCount.ToString(CultureInfo.InvariantCulture) + "/" + maxCount.ToString(CultureInfo.InvariantCulture)
                : (currentMapPlayCount - 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Starts the match on this map; a locked map does nothing.</summary>
    public void ButtonLandLayoutCallBack()
    {
        // The lock is tested first, so a locked map never reaches Pick; without a panel no pick is
        // needed.
        if (mapIndex >= Constants.StoredLevelUnderWater.Read() || (panel is not null && !panel.Pick()))
        {
            return;
        }

        var arena = GameManager.Instance;
        // Only an exact match with the count AssignValues stored sets the bonus type; a higher
        // count leaves gameType as it was.
        if (arena is not null && currentMapPlayCount == maxCount)
        {
            arena.gameType = GameType.Bonus;
        }

        MapManager.Instance?.LoadMap(mapIndex);
        arena?.ActivateEnvironment();
        panel?.CrossCallBack();
        StartPanel.sharedInstance?.CrossCallBack();
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.PlayButton);
        sound?.PlayBackGroundAudio();
    }

    public void AlertViewCallBack(int tag, int buttonIndex) => Log.L("Button index: " + buttonIndex.ToString(CultureInfo.InvariantCulture));
}
