using System.Collections;
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>
/// The map progress block of the game-over panel: the plays counted so far fill at once, this
/// win's segment fills after a moment, and the win is counted as a play of the map.
/// </summary>
public sealed class MapProgression : Component
{
    public const string ThumbnailPrefix = "island-thumbnails-";

    public List<ProgressFillBar> progressFillBars = [];
    public int mapIndex;
    public Image? currentMapImage;
    public Image? nextMapImage;
    public List<Image> imagesList = [];

    private Coroutine? _progress;

    protected override void Start()
    {
        var maps = MapManager.Instance;
        mapIndex = maps?.currentMapIndex ?? 0;
        progressFillBars = GetComponentsInChildren<ProgressFillBar>(true).ToList();
        ShowPictures();
        var counted = maps?.GameCountUnderWater ?? 0;

        // Counted here, at once, so no early close of the panel can lose the win.
        maps?.SetGameCount();
        _progress = StartCoroutine(Progress(counted));
    }

    /// <summary>Starts the progress again from the map's current count.</summary>
    public void FillProgress()
    {
        StopCoroutine(_progress);
        _progress = StartCoroutine(Progress(MapManager.Instance?.GameCountUnderWater ?? 0));
    }

    /// <summary>Starts filling the segment of the map's last opening count.</summary>
    public void ShowProgress()
    {
        var segment = MapManager.Instance?.GameCount ?? 0;
        if (segment >= 0 && segment < progressFillBars.Count)
        {
            progressFillBars[segment].Fill();
        }
    }

    private IEnumerator Progress(int counted)
    {
        for (var i = 0; i < counted && i < progressFillBars.Count; i++)
        {
            progressFillBars[i].FillMax();
        }

        yield return new WaitForSeconds(0.1f);
        if (counted >= 0 && counted < progressFillBars.Count)
        {
            progressFillBars[counted].Fill();
        }
    }

    // Pictures are numbered from 1; after the last map the next one shown is the first again.
    private void ShowPictures()
    {
        var current = mapIndex < MapManager.MapCount ? mapIndex + 1 : mapIndex;
        var next = mapIndex < MapManager.MapCount - 1 ? mapIndex + 2 : 1;
        SetPicture(currentMapImage, current);
        SetPicture(nextMapImage, next);
    }

    private static void SetPicture(Image? image, int number)
    {
        if (image is not null)
        {
            image.sprite = Resources.Load<Sprite>(Constants.folderResourcesImagesStoreIslandThumbnails + ThumbnailPrefix + number.ToString(CultureInfo.InvariantCulture));
        }
    }
}
