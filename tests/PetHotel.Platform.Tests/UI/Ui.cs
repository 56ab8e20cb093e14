using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace PetHotel.Platform.Tests.UI;

/// <summary>
/// Small UI trees for tests. On the default 1920 x 1080 screen with the default camera, one
/// canvas unit is one pixel and the canvas centre is the screen centre.
/// </summary>
internal static class Ui
{
    public static Camera Camera(float size = 5f, Vector3 at = default)
    {
        var n = new Node("Main Camera") { position = at };
        var c = n.AddComponent<Camera>();
        c.orthographicSize = size;
        return c;
    }

    /// <summary>A root canvas with the default scaler.</summary>
    public static Canvas Canvas(string name, int order = 0)
    {
        var n = new Node(name);
        var c = n.AddComponent<Canvas>();
        c.sortingOrder = order;
        n.AddComponent<CanvasScaler>();
        return c;
    }

    public static Image Box(Node parent, string name, float x, float y, float w = 100, float h = 100)
    {
        var n = new Node(name, parent);
        var rt = n.AddComponent<RectTransform>();
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return n.AddComponent<Image>();
    }

    public static T Add<T>(this Component c) where T : Component, new() => c.node.AddComponent<T>();

    /// <summary>The screen pixel over canvas point (x, y) of a root canvas on the default screen.</summary>
    public static Vector2 At(float x, float y) => new(960 + x, 540 + y);

    /// <summary>A texture whose pixels are opaque where <paramref name="opaque"/> says (x from the left, y from the bottom).</summary>
    public static Texture2D Texture(int w, int h, Func<int, int, bool> opaque)
    {
        var t = new Texture2D(w, h);
        var px = t.WritablePixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = ((h - 1 - y) * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = opaque(x, y) ? (byte)255 : (byte)0;
            }
        }

        t.Apply();
        return t;
    }
}

/// <summary>Feeds the runtime's pointer one frame at a time.</summary>
internal sealed class Pointer(Runtime runtime)
{
    public void Press(Vector2 at) => Frame(at, true);

    public void Move(Vector2 at) => Frame(at, true);

    public void Release(Vector2 at) => Frame(at, false);

    public void Hover(Vector2 at) => Frame(at, false);

    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    private void Frame(Vector2 at, bool held)
    {
        runtime.Input.FeedPointer(at, held);
        runtime.Tick(TestRuntime.Frame);
    }
}

/// <summary>Writes every pointer event it gets as "node:Event" into a shared log.</summary>
internal sealed class Recorder : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> log = [];

    public bool withEnterExit;

    public void OnPointerEnter(PointerEventData e) => Write("Enter", withEnterExit);

    public void OnPointerExit(PointerEventData e) => Write("Exit", withEnterExit);

    public void OnPointerDown(PointerEventData e) => Write("Down");

    public void OnPointerUp(PointerEventData e) => Write("Up");

    public void OnPointerClick(PointerEventData e) => Write("Click");

    public void OnBeginDrag(PointerEventData e) => Write("BeginDrag");

    public void OnDrag(PointerEventData e) => Write("Drag");

    public void OnEndDrag(PointerEventData e) => Write("EndDrag");

    private void Write(string what, bool keep = true)
    {
        if (keep)
        {
            log.Add($"{name}:{what}");
        }
    }
}
