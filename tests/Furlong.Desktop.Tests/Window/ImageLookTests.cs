/*
 * Checks that the value ImageLook.Of returns differs whenever something that affects an untextured
 * image's drawing differs, since a setting left out would let stale recorded calls be reused. One
 * test finds the settings by reflection and changes them one at a time through Other; the other
 * varies the arguments passed beside the image.
 */
using System.Numerics;
using System.Reflection;
using Furlong.Engine;
using Furlong.Engine.Raylib;

namespace Furlong.Desktop.Tests;

/// <summary>An untextured image is drawn again from its recorded calls while its look is the same (no window needed).</summary>
public class ImageLookTests
{
    // What only a picture, or only the pointer, reads: an untextured image's drawing never looks at these.
    private static readonly string[] NotDrawn =
        [nameof(UIImage.Texture), nameof(UIImage.UvRect), nameof(UIImage.PreserveAspect), nameof(UIGraphic.RaycastTarget)];

    /// <summary>
    /// Built from the properties themselves, so a new writable one becomes a test case unless it is
    /// declared on Component or listed in NotDrawn.
    /// </summary>
    public static TheoryData<string> Settings => new(
        typeof(UIImage).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && p.DeclaringType != typeof(Component) && !NotDrawn.Contains(p.Name))
            .Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Settings))]
    public void Every_setting_of_an_image_changes_its_look(string setting)
    {
        var property = typeof(UIImage).GetProperty(setting)!;
        var image = new UIImage();
        var before = Look(image);
        property.SetValue(image, Other(property.GetValue(image), property.PropertyType));
        Assert.NotEqual(before, Look(image));
    }

    [Fact]
    public void Its_place_its_fade_and_the_sheet_it_reads_are_part_of_its_look()
    {
        var image = new UIImage();
        var look = Look(image);
        Assert.NotEqual(look, ImageLook.Of(image, new RectF(0, 0, 10, 21), Matrix3x2.Identity, 1f, Sheet));
        Assert.NotEqual(look, ImageLook.Of(image, new RectF(0, 0, 10, 20), Matrix3x2.CreateTranslation(0, 1), 1f, Sheet));
        Assert.NotEqual(look, ImageLook.Of(image, new RectF(0, 0, 10, 20), Matrix3x2.Identity, 0.5f, Sheet));
        Assert.NotEqual(look, ImageLook.Of(image, new RectF(0, 0, 10, 20), Matrix3x2.Identity, 1f, Sheet with { TextureId = 8 }));
        // A second image with the same settings gives an equal look, so the comparison rests on
        // values and not on which image was asked.
        Assert.Equal(look, Look(new UIImage()));
    }

    private static readonly UiSheet Sheet = new(7, 512, 512, 0, 480);

    private static ImageLook Look(UIImage image) => ImageLook.Of(image, new RectF(0, 0, 10, 20), Matrix3x2.Identity, 1f, Sheet);

    /// <summary>
    /// Must return something different from the current value, or the test would fail for the wrong
    /// reason: red 1 becomes 0.1, red 0.5 becomes 0.9. A type with no case here throws, so a new
    /// kind of setting can't slip by untested.
    /// </summary>
    private static object Other(object? value, Type type) => value switch
    {
        float f => f + 1.5f,
        Vector2 v => v + new Vector2(1, 2),
        Color c => c with { R = c.R > 0.5f ? 0.1f : 0.9f },
        null when type == typeof(Color?) => new Color(0.2f, 0.3f, 0.4f),
        _ => throw new InvalidOperationException($"A drawn setting of type {type.Name}: give it a changed value here and a place in ImageLook."),
    };
}
