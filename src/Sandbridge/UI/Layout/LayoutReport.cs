using System.Numerics;
using System.Text;
using System.Text.Json;
using Sandbridge.Engine;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Views;
using Sandbridge.UI.Panel;

namespace Sandbridge.UI.Layout;

/// <summary>One element of a layout report. Rectangles are in window pixels, top-left origin, y down.</summary>
/// <param name="Kind">"button", "text", "image" or "slot" (a tray slot).</param>
/// <param name="Hud">Part of the in-game head-up display.</param>
/// <param name="TextPixels">The drawn glyph height of a text; 0 for everything else.</param>
public sealed record LayoutElement(string Name, string Kind, bool Hud, float TextPixels, Rect Rect);

/// <summary>
/// Where everything lands at the current window size: the board's drawn rectangle and every visible UI element and
/// tray slot. Lets a layout be checked at any window shape without a window (the headless host lays out the same).
/// </summary>
public sealed record LayoutReport(int WindowWidth, int WindowHeight, Rect Board, IReadOnlyList<LayoutElement> Elements)
{
    /// <summary>Takes the report of the scene as it stands now.</summary>
    public static LayoutReport Capture()
    {
        var elements = new List<LayoutElement>();
        foreach (var box in UiLayoutProbe.VisibleElements())
        {
            elements.Add(new LayoutElement(box.Name, KindName(box.Kind), IsHud(box.Graphic), box.TextPixels, box.ScreenRect));
        }

        var camera = BoardCamera();
        var tray = Services.Resolve<PieceSelectView>();
        if (camera != null && tray != null)
        {
            foreach (var slot in tray.pieceBackgrounds.Where(s => !s.IsDestroyed && s.ActiveInHierarchy))
            {
                if (slot.GetComponent<SpriteRenderer>() is { } renderer)
                {
                    elements.Add(new LayoutElement(slot.Name, "slot", false, 0f, WorldToScreen(camera, renderer.Bounds)));
                }
            }
        }

        return new LayoutReport(Screen.Width, Screen.Height, BoardRect(camera), elements);
    }

    /// <summary>The board's drawn rectangle on the screen; empty when no board is shown.</summary>
    public static Rect BoardRect(Camera? camera)
    {
        var simulator = Services.Resolve<SandSimulator>();
        if (camera == null || simulator == null || simulator.Grid == null)
        {
            return default;
        }

        var centre = simulator.Transform.Position;
        var width = simulator.Grid.Width * SandPixelRenderer.CELL_SIZE;
        var height = simulator.Grid.Height * SandPixelRenderer.CELL_SIZE;
        return WorldToScreen(camera, new Rect(centre.X - (width / 2f), centre.Y - (height / 2f), width, height));
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteStartObject("window");
            json.WriteNumber("w", WindowWidth);
            json.WriteNumber("h", WindowHeight);
            json.WriteEndObject();
            WriteRect(json, "board", Board);
            json.WriteStartArray("elements");
            foreach (var element in Elements)
            {
                json.WriteStartObject();
                json.WriteString("name", element.Name);
                json.WriteString("kind", element.Kind);
                json.WriteBoolean("hud", element.Hud);
                json.WriteNumber("textPx", Round(element.TextPixels));
                WriteRect(json, "rect", element.Rect);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static Camera? BoardCamera() =>
        Services.Resolve<SandCameraController>()?.TargetCamera is { IsDestroyed: false, Enabled: true } camera ? camera : null;

    private static Rect WorldToScreen(Camera camera, Rect world)
    {
        var a = camera.WorldToScreenPoint(new Vector3(world.XMin, world.YMin, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(world.XMax, world.YMax, 0f));
        return new Rect(a.X, Screen.Height - b.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>Under the in-game panel, but not one of its floating copies (score popups and flying diamonds pass over the board by design).</summary>
    private static bool IsHud(Graphic graphic)
    {
        for (var t = graphic.Transform; t != null; t = t.Parent)
        {
            if (UiCopies.IsCopy(t.GameObject))
            {
                return false;
            }

            if (t.GameObject.GetComponent<GamePanelView>() != null)
            {
                return true;
            }
        }

        return false;
    }

    private static string KindName(UiElementKind kind) => kind switch
    {
        UiElementKind.Button => "button",
        UiElementKind.Text => "text",
        _ => "image",
    };

    private static void WriteRect(Utf8JsonWriter json, string name, Rect rect)
    {
        json.WriteStartObject(name);
        json.WriteNumber("x", Round(rect.X));
        json.WriteNumber("y", Round(rect.Y));
        json.WriteNumber("w", Round(rect.Width));
        json.WriteNumber("h", Round(rect.Height));
        json.WriteEndObject();
    }

    private static double Round(float value) => float.IsFinite(value) ? Math.Round(value, 1) : 0d;
}
