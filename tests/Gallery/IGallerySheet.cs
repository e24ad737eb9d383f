namespace Tovaline.Gallery;

/// <summary>
/// A group of screens for the gallery. Any class in this project that implements it is found and drawn, so a
/// feature adds its screens with one new file under Screens/.
/// </summary>
public interface IGallerySheet
{
    IEnumerable<GalleryScreen> Screens(GalleryContext context);
}
