using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Turns the level select's pages: vertical drags, the mouse wheel and the arrow buttons move the front page
/// (<see cref="quad1"/>, tilted) through the one behind it (<see cref="quad2"/>), so the fold sweeps across;
/// a released page falls to the nearer rest. Each quad shows its page camera's picture, into which the page's
/// canvas is drawn. With reduced motion the front page stays flat and cross-fades into the one behind instead.
/// </summary>
public class LevelSelectSwiper : Component
{
    public const float DRAG_PROPORTION = 1.2f;
    public const float NUDGE_AMOUNT = 0.002f;
    public const float AUTO_SWITCH_PIXEL_FACTOR = 1.4f;
    /// <summary>tan 20 degrees: how far the tilted page's edge stands from the flat one, per unit of view height.</summary>
    public const float TILT_DEPTH = 0.36397025f;
    public const float TILT_DEGREES = 20f;
    /// <summary>A press that moves less than this (picture pixels) is a tap, not a drag.</summary>
    public const float TAP_THRESHOLD = 8f;

    public Camera? cam;
    public Transform? quad1, quad2;
    public int acceleration = 1000;
    public float scrollSpeedScale = 800f;

    public static LevelSelectSwiper? instance;

    static LevelSelectSwiper() => StaticState.Join(static () => instance = null);

    [RuntimeState] public bool mouseDown, settling;
    [RuntimeState] public float distanceDragged, previousClickPos, previousRatio, speed, ratio;
    [RuntimeState] public SceneObject? canvas1, canvas2;
    [RuntimeState] public alignQuadToCamera? align1, align2;
    [RuntimeState] public int camPixelHeight;
    [RuntimeState] public float camOrthographicSize;
    /// <summary>How far the pointer has moved since the press; the drag starts once it reaches the tap threshold.</summary>
    [RuntimeState] public float pressTravel;
    [RuntimeState] public bool dragStarted;
    [RuntimeState] public Material? page1, page2;

    protected override void onCreate() => instance = this;

    protected override void onTeardown()
    {
        if (instance == this) instance = null;
    }

    protected override void onFirstFrame()
    {
        camPixelHeight = (int)(cam?.PixelHeight ?? Screen.Height);
        camOrthographicSize = cam?.orthographicSize ?? 5f;
        acceleration = (int)MathF.Floor(DRAG_PROPORTION * camPixelHeight);
        align1 = quad1?.sceneObject.GetComponent<alignQuadToCamera>();
        align2 = quad2?.sceneObject.GetComponent<alignQuadToCamera>();
        var m = LevelSelectManager.instance;
        page1 = ShowPicture(quad1, m?.cam1);
        page2 = ShowPicture(quad2, m?.cam2);
        // With reduced motion the front page stays flat and fades into the picture of the page behind.
        page1?.SetRenderTarget("_BackTex", m?.cam2?.targetTexture);
        page2?.SetRenderTarget("_BackTex", m?.cam2?.targetTexture);
        page1?.SetFloat("_Fade", 0f);
        page2?.SetFloat("_Fade", 0f);
    }

    /// <summary>A quad shows a page camera's picture, one picture per camera, the picture's size.</summary>
    static Material? ShowPicture(Transform? quad, Camera? pageCam)
    {
        var r = quad?.sceneObject.GetComponent<MeshRenderer>();
        if (r == null || pageCam == null) return null;
        pageCam.targetTexture ??= new RenderTarget(Screen.Width, Screen.Height) { name = pageCam.sceneObject.name };
        var material = new Material("Page") { name = "Page " + pageCam.sceneObject.name };
        material.SetRenderTarget("_MainTex", pageCam.targetTexture);
        r.material = material;
        return material;
    }

    /// <summary>The pointer's press anywhere on the page, as the page's pointer target reports it too.</summary>
    protected override void onPointerDown()
    {
        previousClickPos = -1f;
        mouseDown = true;
        settling = true;
        pressTravel = 0f;
        dragStarted = false;
    }

    protected override void onPointerUp() => mouseDown = false;

    protected override void onFrame()
    {
        // Polled rather than hooked: a press on a page's level button is a press on the page too, for a drag.
        if (Input.PointerPressed && !mouseDown) onPointerDown();
        if (Input.PointerReleased || (mouseDown && !Input.PointerHeld)) onPointerUp();
        var dt = Clock.FrameTime;
        float h = camPixelHeight > 0 ? camPixelHeight : Screen.Height;
        var world = LevelSelectManager.GetCurrentWorld();
        if (Input.Wheel != 0f) settling = true;
        if (!settling)
        {
            if (LevelSelectManager.GetIsDragging()) LevelSelectManager.StopDragging();
        }
        else
        {
            Move(dt);
            // Step 3: tilt toward the way it moves, and take the page it moves to.
            var back = distanceDragged > 0f;
            if (quad1 != null) quad1.LocalEulerAngles = new Vector3(Tilt(back ? -TILT_DEGREES : TILT_DEGREES), 0f, 0f);
            LevelSelectManager.SetMovingToWorld((byte)(back ? world - 1 : world + 1));
            align1?.DoUpdate();
            // Step 4: moves that may not be made leave the page where it is.
            ratio = 2f * distanceDragged / h;
            if (ratio > 0f && world == 0) ratio = 0f;
            if (ratio < 0f && (world > LevelSelectManager.unlockedWorld || world > 6)) ratio = 0f;
            // Step 5: a turn completed, undone or crossed back comes to rest.
            if (MathF.Abs(ratio) > 1f) ratio = previousRatio = MathF.Sign(ratio);
            else if (ratio * previousRatio < 0f) ratio = previousRatio = 0f;
            else previousRatio = ratio;
            if (ratio == -1f || ratio == 0f || ratio == 1f) Settle(world);
        }
        PlacePages();
    }

    /// <summary>Reduced motion keeps the front page flat; the turn is then a cross-fade.</summary>
    static float Tilt(float degrees) => ComfortSettings.reducedMotion ? 0f : degrees;

    void Move(float dt)
    {
        var y = Input.PointerPosition.Y;
        if (mouseDown)
        {
            if (previousClickPos >= 0f)
            {
                var moved = y - previousClickPos;
                pressTravel += moved;
                if (!dragStarted && MathF.Abs(pressTravel) >= TAP_THRESHOLD)
                {
                    // The whole way from the press counts once the press turns out to be a drag.
                    dragStarted = true;
                    moved = pressTravel;
                }
                if (dragStarted)
                {
                    distanceDragged += moved;
                    speed = dt > 0f ? moved / dt : 0f;
                    if (distanceDragged != 0f && !LevelSelectManager.GetIsDragging()) LevelSelectManager.StartDragging();
                }
                else speed = 0f;
            }
            previousClickPos = y;
        }
        else if (Input.Wheel != 0f)
        {
            speed = Input.Wheel * scrollSpeedScale;
            distanceDragged += speed * dt;
            if (distanceDragged != 0f && !LevelSelectManager.GetIsDragging()) LevelSelectManager.StartDragging();
        }
        else
        {
            distanceDragged += speed * dt;
            if (ratio < -0.5f || (0f < ratio && ratio < 0.5f)) speed -= acceleration * dt;
            else speed += acceleration * dt;
        }
    }

    /// <summary>
    /// At rest on world currentWorld - ratio. The stored direction is cleared too: kept, it stopped a turn the
    /// other way (the other arrow, a wheel turned back) dead on its first frame.
    /// </summary>
    void Settle(byte world)
    {
        var target = (byte)(world - (int)ratio);
        speed = distanceDragged = 0f;
        settling = mouseDown;
        if (!mouseDown) previousRatio = 0f;
        LevelSelectManager.SetCurrentWorld(target);
        ratio = 0f;
        if (quad1 != null && quad2 != null)
            quad1.LocalPosition = new Vector3(quad1.LocalPosition.X, quad1.LocalPosition.Y, quad2.LocalPosition.Z - TILT_DEPTH * camOrthographicSize);
    }

    // Step 6: the fold's place follows the shadow; the front page sinks through the one behind.
    void PlacePages()
    {
        var v = ratio is -1f or 0f or 1f ? ratio : LevelSelectManager.SetShadowPosition(ratio);
        if (ratio is -1f or 0f or 1f) LevelSelectManager.SetShadowPosition(ratio);
        var reduced = ComfortSettings.reducedMotion;
        var m = LevelSelectManager.instance;
        if (m != null)
        {
            var aspect = m.height > 0f ? m.width / m.height : 0.5625f;
            var strength = reduced ? 0f : m.shadowStrength;
            var shadow = new Vector4(m.shadowTheta * MathF.PI / 180f, m.shadowAngle * MathF.PI / 180f, strength, aspect);
            page1?.SetVector("_Shadow", shadow);
            page2?.SetVector("_Shadow", shadow);
        }
        page1?.SetFloat("_Fade", reduced ? MathF.Abs(ratio) : 0f);
        if (quad1 == null || quad2 == null) return;
        var p = quad1.LocalPosition;
        // Reduced motion: the front page neither tilts nor sinks, it stays in front while it fades.
        var sink = reduced ? 0f : MathF.Abs(v);
        quad1.LocalPosition = new Vector3(p.X, p.Y, quad2.LocalPosition.Z - TILT_DEPTH * camOrthographicSize * (1f - 2f * sink));
        if (reduced && quad1.LocalEulerAngles.X != 0f)
        {
            quad1.LocalEulerAngles = Vector3.Zero;
            align1?.DoUpdate();
        }
    }

    public void MoveToNextWorld()
    {
        LevelSelectManager.StartDragging();
        settling = true;
        speed = -AUTO_SWITCH_PIXEL_FACTOR * camPixelHeight;
    }

    public void MoveToPreviousWorld()
    {
        LevelSelectManager.StartDragging();
        settling = true;
        speed = AUTO_SWITCH_PIXEL_FACTOR * camPixelHeight;
    }

    public static void SetCanvas1(SceneObject page) => instance?.Take(ref instance.canvas1, instance.canvas2, page, 0);

    public static void SetCanvas2(SceneObject page) => instance?.Take(ref instance.canvas2, instance.canvas1, page, 1);

    /// <summary>A page goes to a slot: drawn into that slot's page camera; the page it replaces is put away.</summary>
    void Take(ref SceneObject? slot, SceneObject? other, SceneObject page, int index)
    {
        var m = LevelSelectManager.instance;
        var slotCam = index == 0 ? m?.cam1 : m?.cam2;
        var c = page.GetComponent<Canvas>();
        if (slot == page && (c == null || c.targetCamera == slotCam)) return;
        if (slot != null && slot != other) slot.SetActive(false);
        slot = page;
        if (c != null) c.targetCamera = slotCam;
        // The front slot wins when both hold one page: the page behind is hidden then.
        if (index == 1 && other == page && m?.cam1 != null && c != null) c.targetCamera = m.cam1;
        page.SetActive(true);
    }
}
