using Linebound.Engine.Rendering;
using Linebound.Engine.Storage;

namespace Linebound.Gameplay.Shop;

/// <summary>A ball skin: a picture, a tint and a price. Ownership lives in the preference store.</summary>
public sealed class BallData
{
    public const string BOUGHT_SUFFIX = "_bought";

    private readonly IPreferenceStore preferences;

    private readonly Lazy<Sprite> picture;

    public BallData(IPreferenceStore preferences, string id, string name, int price, Sprite sprite, Color color)
        : this(preferences, id, name, price, new Lazy<Sprite>(sprite), color)
    {
    }

    /// <param name="picture">Painted the first time the skin is shown: most skins are seen only in the shop.</param>
    public BallData(IPreferenceStore preferences, string id, string name, int price, Lazy<Sprite> picture, Color color)
    {
        this.preferences = preferences;
        this.id = id;
        this.name = name;
        this.price = price;
        this.picture = picture;
        this.color = color;
    }

    /// <summary>The title the shop shows.</summary>
    public readonly string name;
    public readonly string id;
    public readonly int price;
    public Sprite sprite => picture.Value;
    public readonly Color color;

    /// <summary>Whether the player owns the skin: the integer under id + "_bought" is 1.</summary>
    public bool bought
    {
        get => preferences.GetInt(id + BOUGHT_SUFFIX, 0) == 1;
        set => preferences.SetInt(id + BOUGHT_SUFFIX, value ? 1 : 0);
    }

    public override string ToString() => id;
}
