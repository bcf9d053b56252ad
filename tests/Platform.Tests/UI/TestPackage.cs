using Platform.UI;
using SkiaSharp;

namespace Platform.Tests.UI;

/// <summary>A small package built in memory: a toast, a button, a list item, a dialog and two images.</summary>
internal static class TestPackage
{
    public const string Name = "TestPackage";
    /// <summary>
    /// Repeats the "id" in the JSON; the two have to change together.
    /// </summary>
    public const string Id = "u30q3k6l";

    /// <summary>
    /// Items refer to each other in several ways: by plain name ("Panel", "Item", "icon"), by URL
    /// for the button, and by id for the branch of "flag". Dialog names Panel before Panel is
    /// declared, so references must not depend on the order of items. The two steps of show_ani run
    /// from 0 to 0.5 and from 0.5 to 1, which makes its total one second; an empty target means the
    /// component itself.
    /// </summary>
    public const string Json = """
    {
      "name": "TestPackage", "id": "u30q3k6l",
      "textStyles": { "Title": { "fontSize": 48, "color": "#ffcc00", "outlineColor": "#000000", "outlineSize": 2 } },
      "items": [
        { "id": "img001", "name": "icon", "type": "image", "file": "icon.png" },
        { "id": "img002", "name": "icon_ar", "type": "image", "file": "icon.png" },
        { "id": "img003", "name": "flag", "type": "image", "file": "icon.png", "branches": { "ar": "img002" } },
        { "id": "nyn3h5", "name": "Toast", "type": "component", "width": 600, "height": 120,
          "children": [ { "name": "Label", "type": "text", "width": 600, "height": 120, "text": "hi", "align": "center" } ],
          "transitions": [ { "name": "show_ani", "items": [
              { "time": 0, "target": "Label", "duration": 0.5, "ease": "Linear", "start": { "alpha": 0, "y": 40 }, "end": { "alpha": 1, "y": 0 } },
              { "time": 0.5, "target": "", "duration": 0.5, "ease": "Linear", "start": { "scaleX": 1 }, "end": { "scaleX": 2 } } ] } ] },
        { "id": "btn001", "name": "Button", "type": "component", "extension": "button", "width": 200, "height": 80,
          "controllers": [ { "name": "button", "pages": [ "up", "down" ] } ],
          "children": [
            { "name": "bg", "type": "graph", "shape": "rect", "width": 200, "height": 80, "fillColor": "#3366ff",
              "gears": [ { "controller": "button", "pages": { "up": { "color": "#3366ff" }, "down": { "color": "#112299" } } } ] },
            { "name": "title", "type": "text", "width": 200, "height": 80, "style": "Title", "align": "center", "valign": "middle" } ] },
        { "id": "itm001", "name": "Item", "type": "component", "extension": "label", "width": 200, "height": 100,
          "children": [ { "name": "bg", "type": "graph", "shape": "rect", "width": 200, "height": 100 },
                        { "name": "title", "type": "text", "width": 200, "height": 100 } ] },
        { "id": "dlg001", "name": "Dialog", "type": "component", "width": 1080, "height": 1920, "opaque": true,
          "controllers": [ { "name": "c1", "pages": [ "first", "second", "third" ] } ],
          "children": [
            { "name": "Content", "type": "component", "src": "Panel" },
            { "name": "Hint", "type": "text", "x": 10, "y": 20, "width": 300, "height": 50, "text": "start",
              "gears": [ { "controller": "c1", "visible": [ "first", "second" ],
                           "pages": { "first": { "x": 10, "text": "one", "color": "#ff0000" }, "second": { "x": 500, "text": "two", "alpha": 0.5 } } } ] },
            { "name": "Ok", "type": "component", "src": "ui://TestPackage/Button", "x": 400, "y": 1600, "title": "OK" },
            { "name": "Rows", "type": "list", "y": 200, "width": 600, "height": 1000, "defaultItem": "Item", "lineGap": 10,
              "items": [ { "title": "a" }, { "title": "b" } ] } ],
          "transitions": [ { "name": "open", "items": [ { "time": 0, "target": "Content", "duration": 0.3, "start": { "scaleX": 0.5, "scaleY": 0.5 }, "end": { "scaleX": 1, "scaleY": 1 } } ] } ] },
        { "id": "pnl001", "name": "Panel", "type": "component", "width": 800, "height": 600,
          "children": [ { "name": "Icon", "type": "image", "src": "icon", "x": 5, "y": 5 } ] }
      ]
    }
    """;

    /// <summary>A 16×8 PNG made on the fly, so no picture is committed.</summary>
    public static byte[] IconPng()
    {
        using var bmp = new SKBitmap(16, 8);
        bmp.Erase(new SKColor(200, 40, 40));
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        // ToArray copies the bytes into managed memory, so the result outlives the image data
        // disposed on return.
        return data.ToArray();
    }

    /// <summary>
    /// Clearing first lets each test call this without meeting a package left by an earlier one.
    /// The registry is static, so callers clear it again when they finish. The loader's key
    /// "icon.png" has to match the "file" of the image items, all three of which share that
    /// picture.
    /// </summary>
    public static UIPackage Add()
    {
        UIPackage.RemoveAllPackages();
        return UIPackage.AddPackage(Json, new MemoryResourceLoader().Add("icon.png", IconPng()));
    }
}
