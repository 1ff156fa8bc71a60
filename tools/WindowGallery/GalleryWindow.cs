using Corvane;

namespace WindowGallery;

/// <summary>A sample pop-up whose settings the gallery changes per shot.</summary>
public class GalleryWindow : BaseWindowWrapper<GalleryWindow>
{
}
