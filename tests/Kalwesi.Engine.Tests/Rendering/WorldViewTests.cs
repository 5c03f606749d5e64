/*
 * Exercises WorldView, which turns the engine's live scenes into what gets drawn: the sprite
 * order, the visible sprites, the camera view and the post-process volume. Tests register scene
 * builders on a headless host, load them, then query a view over the same engine. Refresh gathers
 * sprites and works out the view; CollectVisible then culls against it, so it must come second.
 * The Find methods look at the scenes when called, so changes to objects show up without a new
 * view.
 */
using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Rendering;

namespace Kalwesi.Engine.Tests.Rendering;

public sealed class WorldViewTests
{
    /// <summary>
    /// At the default 100 pixels per unit this sprite measures 2 by 1 units, the size the draw-info
    /// rows start from.
    /// </summary>
    private static readonly Sprite Room = new("sprites/room.png", 200, 100);

    private readonly HeadlessHost _host = new();
    private readonly List<SpriteRenderer> _sprites = [];

    /// <summary>
    /// Builds a new WorldView on each read. A test that calls Refresh and then reads its results
    /// must hold one instance in a local.
    /// </summary>
    private WorldView View => new(_host.Engine);

    private static SpriteRenderer AddSprite(GameObject go, int order = 0, Sprite? sprite = null) =>
        go.AddComponent(new SpriteRenderer { Sprite = sprite ?? Room, SortingOrder = order });

    /// <summary>
    /// Reuses one list across calls, relying on CollectSprites to replace its contents rather than
    /// add to them.
    /// </summary>
    private List<string> DrawOrder()
    {
        View.CollectSprites(_sprites);
        var names = new List<string>();
        foreach (var renderer in _sprites)
            names.Add(renderer.GameObject.Name);
        return names;
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_kept_scene_first_then_hierarchy_order()
    {
        _host.Register("Base", s =>
        {
            var camera = s.CreateObject("Kept Camera");
            AddSprite(camera.CreateChild("Vignette"), order: 10);
        });
        _host.Register("Level", s =>
        {
            var room = s.CreateObject("Room");
            AddSprite(room, order: 0);
            AddSprite(room.CreateChild("Chair"), order: 1);
            AddSprite(room.CreateChild("Painting"), order: 0);
            AddSprite(s.CreateObject("Ghost"), order: 1);
            AddSprite(s.CreateObject("Floor"), order: -1);
        });
        // Keeping the camera object alive places its child Vignette ahead of the level in
        // hierarchy order, yet sorting order decides first, so its 10 still draws last. Room and
        // Painting tie at 0, Chair and Ghost at 1, and each pair falls back to hierarchy order.
        _host.Engine.KeepAlive(_host.LoadNow("Base").Find("Kept Camera")!);
        _host.LoadNow("Level");

        Assert.Equal(["Floor", "Room", "Painting", "Chair", "Ghost", "Vignette"], DrawOrder());
    }

    [Fact]
    public void Equal_sorting_orders_keep_hierarchy_order_in_a_long_list()
    {
        // Long enough that an unstable sort would reorder equal keys.
        var expected = new List<string>();
        _host.Register("Level", s =>
        {
            for (int i = 0; i < 60; i++)
                AddSprite(s.CreateObject($"S{i}"), order: i % 3);
        });
        // Orders repeat 0, 1, 2 in creation order, so the expected list is S0, S3 up to S57, then
        // S1 up to S58, then S2 up to S59.
        for (int order = 0; order < 3; order++)
        {
            for (int i = order; i < 60; i += 3)
                expected.Add($"S{i}");
        }
        _host.LoadNow("Level");

        Assert.Equal(expected, DrawOrder());
    }

    [Fact]
    public void Inactive_objects_disabled_renderers_and_renderers_without_a_sprite_are_not_drawn()
    {
        _host.Register("Level", s =>
        {
            AddSprite(s.CreateObject("Shown"));
            var hidden = s.CreateObject("Hidden Panel");
            AddSprite(hidden.CreateChild("Under Hidden"));
            // Only the parent is switched off; the child's renderer stays enabled and must drop
            // out because of its ancestor.
            hidden.SetActive(false);
            AddSprite(s.CreateObject("Switched Off")).Enabled = false;
            s.CreateObject("Empty").AddComponent<SpriteRenderer>();
        });
        var scene = _host.LoadNow("Level");
        Assert.Equal(["Shown"], DrawOrder());

        // Switching the parent on again is enough to bring the child back, in its hierarchy place
        // after Shown.
        scene.Find("Hidden Panel")!.SetActive(true);
        Assert.Equal(["Shown", "Under Hidden"], DrawOrder());
    }

    [Fact]
    public void A_destroyed_renderer_leaves_the_draw_list_when_the_frame_ends()
    {
        _host.Register("Level", s =>
        {
            AddSprite(s.CreateObject("Anomaly"));
            AddSprite(s.CreateObject("Room"));
        });
        var scene = _host.LoadNow("Level");
        scene.Find("Anomaly")!.Destroy();
        // Destroy takes effect at the end of a frame, so the renderer is still listed until a step
        // has run.
        Assert.Equal(["Anomaly", "Room"], DrawOrder());

        _host.Step();
        Assert.Equal(["Room"], DrawOrder());
    }

    /// <summary>
    /// Position, size and angle combine parent and child. A parent scaled by 2 moves (1, 2) to (2,
    /// 4) and makes the 2 by 1 sprite 4 by 2. A parent turned 90° carries (1, 0) to (0, 1).
    /// Negative scale becomes a flip with a positive size: in the last row the X scale of -1 and
    /// FlipX cancel out, while -3 on Y gives height 3 and a Y flip.
    /// </summary>
    [Theory]
    // parent scale, parent z°, child position, child scale, flips -> centre, size, rotation, flips
    [InlineData(1f, 0f, 1f, 2f, 1f, 1f, false, false, 1f, 2f, 2f, 1f, 0f, false, false)]
    [InlineData(2f, 0f, 1f, 2f, 1f, 1f, false, false, 2f, 4f, 4f, 2f, 0f, false, false)]
    [InlineData(1f, 90f, 1f, 0f, 1f, 1f, false, false, 0f, 1f, 2f, 1f, 90f, false, false)]
    [InlineData(1f, 0f, 0f, 0f, -1f, 1f, false, false, 0f, 0f, 2f, 1f, 0f, true, false)]
    [InlineData(1f, 0f, 0f, 0f, -1f, -3f, true, false, 0f, 0f, 2f, 3f, 0f, false, true)]
    public void Draw_info_is_centred_on_the_world_position_with_world_scale_rotation_and_flips(
        float parentScale, float parentAngle, float x, float y, float scaleX, float scaleY, bool flipX, bool flipY,
        float centerX, float centerY, float width, float height, float rotation, bool drawnFlipX, bool drawnFlipY)
    {
        SpriteRenderer? renderer = null;
        _host.Register("Level", s =>
        {
            var parent = s.CreateObject("Room");
            parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
            parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, parentAngle);
            var child = parent.CreateChild("Anomaly");
            child.Transform.LocalPosition = new Vector3(x, y, 0f);
            child.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
            renderer = AddSprite(child);
            renderer.FlipX = flipX;
            renderer.FlipY = flipY;
        });
        _host.LoadNow("Level");

        Assert.True(renderer!.TryGetDrawInfo(out var info));
        // Compared to a few decimals because the 90° turn goes through floating-point
        // trigonometry.
        Assert.Equal(centerX, info.Center.X, 4);
        Assert.Equal(centerY, info.Center.Y, 4);
        Assert.Equal(width, info.Size.X, 4);
        Assert.Equal(height, info.Size.Y, 4);
        Assert.Equal(rotation, info.RotationDegrees, 3);
        Assert.Equal(drawnFlipX, info.FlipX);
        Assert.Equal(drawnFlipY, info.FlipY);
    }

    [Theory]
    [InlineData(200, 100, 100f, 2f, 1f)]
    [InlineData(1280, 720, 100f, 12.8f, 7.2f)]
    [InlineData(64, 32, 32f, 2f, 1f)]
    public void Sprite_size_in_units_is_pixels_over_pixels_per_unit(int width, int height, float pixelsPerUnit, float unitsX, float unitsY)
    {
        var renderer = new SpriteRenderer { Sprite = new Sprite("sprites/x.png", width, height, pixelsPerUnit) };
        Assert.Equal(new Vector2(unitsX, unitsY), renderer.Size);
    }

    [Fact]
    public void The_camera_in_use_is_the_first_active_one_with_kept_objects_first()
    {
        _host.Register("Base", s => s.CreateObject("Main Camera").AddComponent<Camera>());
        _host.Register("Level", s =>
        {
            var off = s.CreateObject("Off Camera");
            off.AddComponent<Camera>();
            off.SetActive(false);
            s.CreateObject("Disabled Camera").AddComponent<Camera>().Enabled = false;
            s.CreateObject("Level Camera").AddComponent<Camera>();
            s.CreateObject("Second Camera").AddComponent<Camera>();
        });
        // Made before either scene is loaded, which shows that FindCamera searches at the time of
        // the call.
        var view = View;
        var baseScene = _host.LoadNow("Base");
        _host.LoadNow("Level");
        Assert.Equal("Main Camera", view.FindCamera()!.GameObject.Name);

        baseScene.Find("Main Camera")!.SetActive(false);
        Assert.Equal("Level Camera", view.FindCamera()!.GameObject.Name);

        // Main Camera is still inactive here. Keeping Second Camera alive moves it ahead of Level
        // Camera, although it was created later.
        var kept = _host.Find("Second Camera");
        _host.Engine.KeepAlive(kept);
        Assert.Equal("Second Camera", view.FindCamera()!.GameObject.Name);
    }

    /// <summary>
    /// Rooms lie 20 units apart and are 7.2 high. The middle one spans 16.4 to 23.6, while its
    /// neighbours end at 3.6 and begin at 36.4, far from a camera at height 20.
    /// </summary>
    [Fact]
    public void Only_the_room_the_camera_looks_at_is_visible_of_rooms_stacked_apart()
    {
        var background = new Sprite("sprites/room.png", 1280, 720);
        var vase = new Sprite("sprites/vase.png", 100, 100);
        _host.Register("Level", s =>
        {
            for (int i = 0; i < 3; i++)
            {
                var room = s.CreateObject($"Room {i}");
                room.Transform.LocalPosition = new Vector3(0f, i * 20f, 0f);
                AddSprite(room, sprite: background);
                var anomaly = room.CreateChild($"Vase {i}");
                anomaly.Transform.LocalPosition = new Vector3(-4f, -1.5f, 0f);
                AddSprite(anomaly, order: 10, sprite: vase);
            }

            var camera = s.CreateObject("Main Camera");
            camera.Transform.LocalPosition = new Vector3(0f, 20f, -10f);
            camera.AddComponent<Camera>();
        });
        _host.LoadNow("Level");
        var view = View;
        var visible = new List<SpriteDrawInfo>();

        view.Refresh(_sprites);
        view.CollectVisible(_sprites, visible);

        // Refresh collects all six renderers without culling; CollectVisible narrows them to the
        // middle room, in draw order.
        Assert.Equal(6, _sprites.Count);
        Assert.Equal([background, vase], visible.Select(v => v.Sprite));
        // The room is centred at 20 and its vase at 20 - 1.5 = 18.5, so this range admits them and
        // nothing from another room.
        Assert.All(visible, v => Assert.InRange(v.Center.Y, 18f, 22f));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, true)]
    [InlineData(6.8f, 0f, 1f, 1f, 0f, 0f, true)]
    [InlineData(6.95f, 0f, 1f, 1f, 0f, 0f, false)]
    [InlineData(0f, -4.05f, 1f, 1f, 0f, 0f, true)]
    [InlineData(0f, -4.2f, 1f, 1f, 0f, 0f, false)]
    [InlineData(0f, 20f, 12.8f, 7.2f, 0f, 0f, false)]
    // A sprite turned 45° reaches 0.71 from its centre: into the view from 7 units out.
    [InlineData(7f, 0f, 1f, 1f, 45f, 0f, true)]
    [InlineData(7f, 0f, 1f, 1f, 0f, 0f, false)]
    // A rolled view sees above its unrolled top edge.
    [InlineData(3.7f, 5.6f, 0.2f, 0.2f, 0f, 30f, true)]
    [InlineData(3.7f, 5.6f, 0.2f, 0.2f, 0f, 0f, false)]
    public void A_sprite_is_visible_when_any_of_it_falls_in_the_view(float x, float y, float width, float height, float rotation, float roll, bool expected)
    {
        // Half the height is 3.6, and 16:9 makes half the width 6.4. A unit sprite at x = 6.8
        // reaches in to 6.3 and is seen; at 6.95 it stops at 6.45 and is not. With a 30° roll,
        // (3.7, 5.6) lies at about (6.0, 3.0) in the view's own axes, which is inside; a roll of
        // the opposite sign would put it outside.
        var view = new CameraView(Vector2.Zero, 3.6f, roll, Color.black);
        var sprite = new SpriteDrawInfo(Room, new Vector2(x, y), new Vector2(width, height), rotation, false, false, Color.white);

        Assert.Equal(expected, WorldView.IsVisible(view, 16f / 9f, sprite));
    }

    [Fact]
    public void Without_a_camera_the_view_uses_the_defaults()
    {
        // No scene is loaded, so Refresh has to cope with an engine that holds no camera and no
        // sprites.
        var view = View;
        view.Refresh(_sprites);

        Assert.Null(view.Camera);
        Assert.Equal(new CameraView(Vector2.Zero, 3.6f, 0f, Color.black), view.View);
    }

    [Fact]
    public void The_view_follows_the_virtual_camera_on_the_camera_object_before_any_other()
    {
        _host.Register("Level", s =>
        {
            // Created first on purpose: choosing by hierarchy order alone would pick Stray over
            // the virtual camera that shares the Camera's object.
            var stray = s.CreateObject("Stray");
            stray.Transform.LocalPosition = new Vector3(50f, 50f, 0f);
            stray.AddComponent<VirtualCamera>();
            var main = s.CreateObject("Main Camera");
            main.Transform.LocalPosition = new Vector3(12.8f, -1f, -10f);
            main.AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = Color.grey });
            main.AddComponent<VirtualCamera>();
        });
        _host.LoadNow("Level");
        var view = View;
        view.Refresh(_sprites);

        Assert.Equal("Main Camera", view.VirtualCamera!.GameObject.Name);
        // Size and background come from the Camera, the centre from the virtual camera's position
        // with its depth dropped.
        Assert.Equal(new CameraView(new Vector2(12.8f, -1f), 5f, 0f, Color.grey), view.View);

        _host.Find("Main Camera").GetComponent<VirtualCamera>()!.Enabled = false;
        view.Refresh(_sprites);
        // With its own virtual camera disabled, the view falls back to Stray and moves to Stray's
        // position, although the Camera itself has not moved.
        Assert.Equal("Stray", view.VirtualCamera!.GameObject.Name);
        Assert.Equal(new Vector2(50f, 50f), view.View.Center);
    }

    [Fact]
    public void The_view_carries_the_shake_of_its_virtual_camera()
    {
        NoiseStage? noise = null;
        _host.Register("Level", s =>
        {
            var main = s.CreateObject("Main Camera");
            main.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
            main.AddComponent<Camera>();
            noise = new NoiseStage { AmplitudeGain = 2f, FrequencyGain = 3f };
            main.AddComponent(new VirtualCamera { Noise = noise });
        });
        _host.LoadNow("Level");
        // Lets the noise advance so that its offset is no longer zero. Nothing steps between here
        // and the comparison, so the view and the noise stage describe the same frame.
        _host.StepFrames(10);
        var view = View;
        view.Refresh(_sprites);

        Assert.Equal(new Vector2(3f, 4f) + noise!.Offset, view.View.Center);
        Assert.Equal(noise.Roll, view.View.RollDegrees);
        // Guards the first check, which would also hold if the offset were zero.
        Assert.NotEqual(new Vector2(3f, 4f), view.View.Center);
    }

    /// <summary>
    /// The opposite of the camera rule: the search takes the last active volume, so a level loaded
    /// on top overrides the base and hands back to it once its own is inactive.
    /// </summary>
    [Fact]
    public void The_volume_in_use_is_the_last_active_one_so_the_newest_scene_wins()
    {
        _host.Register("Base", s => s.CreateObject("Base Volume").AddComponent<PostProcessVolume>());
        _host.Register("Level", s =>
        {
            s.CreateObject("Level Volume").AddComponent<PostProcessVolume>();
            s.CreateObject("Disabled Volume").AddComponent<PostProcessVolume>().Enabled = false;
        });
        _host.LoadNow("Base");
        var level = _host.LoadNow("Level");
        var view = View;
        Assert.Equal("Level Volume", view.FindPostProcessVolume()!.GameObject.Name);

        level.Find("Level Volume")!.SetActive(false);
        Assert.Equal("Base Volume", view.FindPostProcessVolume()!.GameObject.Name);
    }
}
