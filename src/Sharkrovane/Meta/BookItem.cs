/*
 * Shows one creature of the roster in a cell, or hides the cell when it gets none.
 * BookItemGridView.SetData calls AssignMyValues for each cell of a row; that stores the data, sets
 * the name and rarity pictures, then has LoadProductImage draw the creature from the stored data.
 */
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>One owned creature in the collection book: its own name on its rarity's colours.</summary>
public sealed class BookItem : ListCell
{
    public Image? imgBackground;
    public Image? imgProduct;
    public Text? nameText;
    public Button? btnShowProduct;
    public Image? imgNameBar;
    public ProductData? productData;
    public bool valuesSet;

    protected override void Start()
    {
        // The book shows no more of a creature than its cell yet.
        btnShowProduct?.onClick.AddListener(static () => { });
    }

    public void AssignMyValues(ProductData? data)
    {
        productData = data;
        if (data is null)
        {
            // Only hides the cell: the old name, pictures and valuesSet stay until the next
            // non-null data.
            gameObject.SetActive(false);
            return;
        }

        gameObject.SetActive(true);
        if (nameText is not null)
        {
            nameText.text = data.myFighter.fighter_name ?? "";
        }

        // The number ends both sprite names, so rarity 2 loads "background-rarity-2" and
        // "rarity-name-bg-2".
        var rarity = data.productInfo.rarity.ToString(CultureInfo.InvariantCulture);
        if (imgBackground is not null)
        {
            imgBackground.sprite = Resources.Load<Sprite>(Constants.folderResourcesImagesRarityBackground + "background-rarity-" + rarity);
        }

        if (imgNameBar is not null)
        {
            imgNameBar.sprite = Resources.Load<Sprite>(Constants.folderResourcesImagesRarityBackground + "rarity-name-bg-" + rarity);
        }

        // Reads productData, so it must follow the assignment above.
        LoadProductImage();
        valuesSet = true;
    }

    public void LoadProductImage()
    {
        if (imgProduct is not null && productData?.myProduct is { } product)
        {
            imgProduct.sprite = StorePanel.GetFrontFaceImage(product.productid);
        }
    }
}
