using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>
/// Swaps its image's picture by device language: entry 0 by default, 1 for Simplified Chinese,
/// 2 for Traditional Chinese, falling back to entry 0 when the set has no such entry.
/// </summary>
public sealed class LocalizationReplacer : Component
{
    public Image? MyImage;
    public LocalizationImageSet[] localizationDatas = [];

    protected override void Start()
    {
        MyImage = GetComponent<Image>();
        if (localizationDatas.Length == 0)
        {
            Debug.LogWarning($"'{gameObject.name}' has no pictures to choose from; its image is left as it is.");
            return;
        }

        var index = Application.systemLanguage switch
        {
            "ChineseSimplified" => 1,
            "ChineseTraditional" => 2,
            _ => 0,
        };
        if (index >= localizationDatas.Length)
        {
            index = 0;
        }

        if (MyImage is not null)
        {
            MyImage.sprite = localizationDatas[index].Image;
        }
    }
}
