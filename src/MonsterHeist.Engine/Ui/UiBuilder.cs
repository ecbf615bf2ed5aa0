using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Ui;

/// <summary>
/// Makes screen controls in code, one call each, for scene builders. Positions and sizes are in
/// reference units; <c>anchor</c> is a point of the parent (see <see cref="UiAnchor"/>) that also
/// serves as the control's pivot, so (0,0) with position (20,20) sits 20 units in from the top-left
/// corner. Each call returns the main component; its object is the new control.
/// </summary>
public static class UiBuilder
{
    public static readonly Rgba PanelColor = new(0.1f, 0.12f, 0.18f, 0.85f);
    public static readonly Rgba ButtonColor = new(0.2f, 0.6f, 1f);
    public static readonly Rgba TrackColor = new(0.15f, 0.15f, 0.2f, 0.9f);
    public static readonly Rgba FillColor = new(0.3f, 0.85f, 0.35f);

    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0) =>
        scene.Build(() =>
        {
            var canvas = scene.Create(name).AddComponent<Canvas>();
            canvas.SortOrder = sortOrder;
            return canvas;
        });

    /// <summary>A canvas pinned to a node in the world (a name plate, a price tag); its controls take no pointer.</summary>
    public static Canvas WorldCanvas(Scene scene, string name, SceneNode? parentNode = null, Vec3 localOffset = default, float worldUnitsPerPixel = 0.01f) =>
        scene.Build(() =>
        {
            var go = scene.Create(name, parentNode);
            go.Node.LocalPosition = localOffset;
            var canvas = go.AddComponent<Canvas>();
            canvas.Mode = CanvasMode.World;
            canvas.WorldUnitsPerPixel = worldUnitsPerPixel;
            return canvas;
        });

    /// <summary>A plain rounded panel.</summary>
    public static UiImage Panel(UiParent parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba? color = null, float cornerRadius = 0f) =>
        Make(parent, name, anchor, position, size, go =>
        {
            var image = go.AddComponent<UiImage>();
            image.Color = color ?? PanelColor;
            image.CornerRadius = cornerRadius;
            return image;
        });

    /// <summary>A panel over the whole parent: a window's backdrop, a screen dimmer that swallows the pointer.</summary>
    public static UiImage Overlay(UiParent parent, string name, Rgba? color = null)
    {
        var image = Panel(parent, name, UiAnchor.Center, Vector2.Zero, Vector2.Zero, color);
        image.Rect!.Fill();
        return image;
    }

    public static UiText Text(UiParent parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 36f, Rgba? color = null, TextAlign align = TextAlign.Center) =>
        Make(parent, name, anchor, position, size, go =>
        {
            var label = go.AddComponent<UiText>();
            label.Text = text;
            label.FontSize = fontSize;
            label.Color = color ?? Rgba.White;
            label.Alignment = align;
            return label;
        });

    public static UiImage Image(UiParent parent, string name, Picture? picture, Vector2 anchor, Vector2 position, Vector2 size,
        Rgba? color = null, bool preserveAspect = true, bool raycastTarget = false) =>
        Make(parent, name, anchor, position, size, go =>
        {
            var image = go.AddComponent<UiImage>();
            image.Picture = picture;
            image.Color = color ?? Rgba.White;
            image.PreserveAspect = preserveAspect;
            image.RaycastTarget = raycastTarget;
            return image;
        });

    /// <summary>A rounded button with a centred caption (an empty caption makes none).</summary>
    public static UiButton Button(UiParent parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, Rgba? color = null, float fontSize = 32f, float cornerRadius = 16f) =>
        Make(parent, name, anchor, position, size, go =>
        {
            var image = go.AddComponent<UiImage>();
            image.Color = color ?? ButtonColor;
            image.CornerRadius = cornerRadius;
            var button = go.AddComponent<UiButton>();
            if (onClick != null) button.onClick.Add(onClick);
            if (label.Length > 0)
            {
                var caption = Text(go, "Label", label, UiAnchor.Center, Vector2.Zero, Vector2.Zero, fontSize);
                caption.Rect!.Fill();
            }
            return button;
        });

    /// <summary>A horizontal slider: a track, a fill up to the value and a round handle.</summary>
    public static UiSlider Slider(UiParent parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min = 0f, float max = 1f, float value = 0f, Action<float>? onChanged = null, Rgba? fillColor = null, bool wholeNumbers = false) =>
        Make(parent, name, anchor, position, size, go =>
        {
            var track = go.AddComponent<UiImage>();
            track.Color = TrackColor;
            track.CornerRadius = size.Y / 2;
            var fill = Panel(go, "Fill", UiAnchor.Center, Vector2.Zero, Vector2.Zero, fillColor ?? FillColor, size.Y / 2);
            fill.Rect!.Fill();
            fill.RaycastTarget = false;
            var knob = size.Y * 1.4f;
            var handle = Panel(go, "Handle", UiAnchor.Center, Vector2.Zero, new Vector2(knob, knob), Rgba.White, knob / 2);
            handle.RaycastTarget = false;
            var slider = go.AddComponent<UiSlider>();
            slider.MinValue = min;
            slider.MaxValue = max;
            slider.WholeNumbers = wholeNumbers;
            slider.Fill = fill;
            slider.Handle = handle.Rect;
            slider.SetValueWithoutNotify(value);
            if (onChanged != null) slider.ValueChanged += onChanged;
            return slider;
        });

    /// <summary>A round stick with its handle; the handle's reach is the stick's radius.</summary>
    public static OnScreenJoystick Joystick(UiParent parent, string name, Vector2 anchor, Vector2 position, float diameter = 280f, float deadZone = 0.1f) =>
        Make(parent, name, anchor, position, new Vector2(diameter, diameter), go =>
        {
            var ring = go.AddComponent<UiImage>();
            ring.Color = new Rgba(1, 1, 1, 0.25f);
            ring.CornerRadius = diameter / 2;
            var knob = diameter * 0.45f;
            var handle = Panel(go, "Handle", UiAnchor.Center, Vector2.Zero, new Vector2(knob, knob), new Rgba(1, 1, 1, 0.8f), knob / 2);
            var stick = go.AddComponent<OnScreenJoystick>();
            stick.DeadZone = deadZone;
            stick.Handle = handle.Rect;
            return stick;
        });

    /// <summary>An invisible drag area; set its rectangle's anchors to stretch it (the camera half of the screen).</summary>
    public static TouchField TouchField(UiParent parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Make(parent, name, anchor, position, size, go =>
        {
            go.AddComponent<UiImage>().Color = Rgba.Clear;
            return go.AddComponent<TouchField>();
        });

    /// <summary>A clipped vertical list; rows are the children created under the returned list's object.</summary>
    public static UiScrollList ScrollList(UiParent parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float spacing = 8f, Rgba? color = null) =>
        Make(parent, name, anchor, position, size, go =>
        {
            go.AddComponent<UiImage>().Color = color ?? PanelColor;
            var list = go.AddComponent<UiScrollList>();
            list.Spacing = spacing;
            return list;
        });

    /// <summary>The object's <see cref="CanvasGroup"/>, added if it has none.</summary>
    public static CanvasGroup Group(UiParent target)
    {
        var go = target.Object;
        return go.GetComponent<CanvasGroup>() ?? go.Scene.Build(go.AddComponent<CanvasGroup>);
    }

    private static T Make<T>(UiParent parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Func<GameObject, T> fill)
    {
        var scene = parent.Object.Scene;
        return scene.Build(() =>
        {
            var go = scene.Create(name, parent.Object);
            go.AddComponent<UiRect>().At(anchor, position, size);
            return fill(go);
        });
    }
}
