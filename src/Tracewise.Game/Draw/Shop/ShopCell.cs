using System.Globalization;

namespace Tracewise.Game.Draw.Shop;

/// <summary>What the pen and line cells share: the unlock rule and how a picture is shown.</summary>
public static class ShopCell
{
    /// <summary>Index 0 is always free; any other item is locked until its flag is 1.</summary>
    public static bool IsLocked(string unlockPrefix, int number) =>
        number != 0 && PrefStore.GetInt(unlockPrefix + number.ToString(CultureInfo.InvariantCulture), 0) == 0;

    /// <summary>The sprite at its native size: as large on the canvas as it is in the world.</summary>
    public static void ShowPicture(Image? image, Sprite? sprite)
    {
        if (!image.IsAlive() || sprite is null) return;
        image.sprite = sprite;
        image.rectTransform.sizeDelta = sprite.size * ShopArt.CanvasPerWorld;
    }

    public static void SetActive(GameObject? go, bool value)
    {
        if (go.IsAlive()) go.SetActive(value);
    }
}
