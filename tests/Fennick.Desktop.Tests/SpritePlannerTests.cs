/*
 * Runs a SpritePlanner against a small runtime scene and looks at the set of sprite names it hands
 * to its callback. The constructor builds what the tests share: sprites on the root, a holder with
 * a slot for each of three levels, a closed list of level buttons and a LevelManager tying them
 * together. Each test then sets the state that decides the levels, such as the active slot, the
 * save file or the pointer, and lets the planner run. Sprite names end in their level's number, so
 * the set tells which levels were looked into.
 */
using System.Numerics;

namespace Fennick.Desktop.Tests;

/// <summary>What the window makes sprites for ahead of drawing them: the scenes, the current level and the next.</summary>
public sealed class SpritePlannerTests : IDisposable
{
    private readonly TestDirectory _dir = new();
    private readonly Runtime _runtime;
    private readonly Scene _scene;
    private readonly SceneObject _holder;
    private readonly SceneObject _list;
    /// <summary>
    /// Replaced whole at each plan, so it holds the latest plan and nothing from earlier ones.
    /// </summary>
    private HashSet<string> _wanted = [];

    public SpritePlannerTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Device = new DesktopDevice(_dir.Path) });
        _scene = _runtime.CreateScene();
        Sprite(_scene.Root, "button");
        var hidden = Sprite(_scene.Root, "panel_icon");
        // Inactive, yet its sprite must still be wanted, as it may be shown later.
        hidden.SetActive(false);
        _holder = new SceneObject("LevelHolder");
        _holder.SetParent(_scene.Root);
        for (var i = 1; i <= 3; i++)
        {
            new SceneObject($"Slot{i}").SetParent(_holder);
        }
        // The level list: a button a level, side by side.
        _list = new SceneObject("Grid");
        _list.SetParent(_scene.Root);
        for (var i = 1; i <= 3; i++)
        {
            var button = new SceneObject($"Level{i}");
            // Centres fall at -100, 100 and 300; at 156 wide the buttons leave gaps of 44, so a
            // point on one is never on its neighbour.
            button.Rect.AnchoredPosition = new(-300 + 200 * i, 0);
            button.Rect.SizeDelta = new(156, 156);
            button.AddComponent(new LevelInfo { levelState = i == 1 ? LevelType.Solved : LevelType.Unsolved });
            button.SetParent(_list);
        }
        _list.SetActive(false);
        var manager = new SceneObject("Services");
        manager.AddComponent(new LevelManager { levelHolder_obj = _holder, levels_pref = [Level(1), Level(2), Level(3)], levelButtonKeeper_obj = _list });
        manager.SetParent(_scene.Root);
        // Only its data counts here: it reads no record and builds no level while frames run.
        manager.SetActive(false);
    }

    public void Dispose()
    {
        // The runtime works on the test's folder, so it is shut down before the folder goes.
        _runtime.Shutdown();
        _dir.Dispose();
    }

    /// <summary>Keeps what it shows later, as a level script keeps its winning face, its failure marker and its obstacles.</summary>
    private sealed class Face : Component
    {
        public string? look;
        public Template? wrong_pref;
        public List<Template> obstacles = [];
    }

    private static Template Made(string sprite) => new(sprite, () =>
    {
        var o = new SceneObject(sprite);
        o.AddComponent(new Image { Sprite = sprite });
        return o;
    });

    private static SceneObject Sprite(SceneObject parent, string sprite)
    {
        var o = new SceneObject(sprite);
        o.AddComponent(new Image { Sprite = sprite });
        o.SetParent(parent);
        return o;
    }

    /// <summary>
    /// A level holds sprites in each way the planner must follow: an image of its own, a name in a
    /// string field, a single template, a list of templates and an inactive child. The cross is the
    /// same for all levels, the rest carry the number.
    /// </summary>
    private static Template Level(int n) => new($"Level{n}", () =>
    {
        var root = new SceneObject($"Level{n}");
        root.AddComponent(new Image { Sprite = $"level{n}" });
        root.AddComponent(new Face { look = $"face{n}", wrong_pref = Made("cross"), obstacles = [Made($"rock{n}"), Made($"cone{n}")] });
        Sprite(root, $"hint{n}").SetActive(false);
        return root;
    });

    private SpritePlanner Planner() =>
        new(names => _wanted = new HashSet<string>(names), ["button", "panel_icon", "face1", "face2", "face3", "level1"]);

    /// <summary>
    /// Leaves just one slot active, which marks the current level; levels count from 1, slots from
    /// 0.
    /// </summary>
    private void Current(int level)
    {
        for (var i = 0; i < _holder.Children.Count; i++)
        {
            _holder.Children[i].SetActive(i == level - 1);
        }
    }

    [Fact]
    public void The_current_and_the_next_level_are_wanted_with_their_hidden_art_the_faces_and_the_templates_they_keep()
    {
        Current(2);
        // Level 2 stands in the scene, while level 3 exists only as a template in levels_pref, so
        // its names must come from there.
        Level(2).Instantiate(_holder.Children[1]);

        Planner().Plan(_runtime);

        // The full list also proves that nothing of level 1 is wanted, though face1 and level1 are
        // among the names given to the planner.
        Assert.Equal(["button", "cone2", "cone3", "cross", "face2", "face3", "hint2", "hint3", "level2", "level3", "panel_icon", "rock2", "rock3"], _wanted.Order());
    }

    [Theory]
    [InlineData("level 2 open", 2)]
    [InlineData("all solved", 1)]
    [InlineData("damaged", 1)]
    [InlineData("none", 1)]
    public void Before_the_game_scene_is_up_the_level_the_save_file_opens_on_is_wanted(string save, int level)
    {
        // With the holder inactive the slots do not tell the level, so it has to come from the
        // save file. The "none" case writes no file and falls back to level 1.
        _holder.SetActive(false);
        var path = SaveSystem.SavePath(_runtime);
        switch (save)
        {
            case "level 2 open":
                // The first level not yet solved is the one opened, here level 2, so levels 2 and
                // 3 are wanted.
                Write([LevelType.Solved, LevelType.Unsolved, LevelType.Locked]);
                break;
            case "all solved":
                // No unsolved level is left, so the choice goes back to level 1.
                Write([LevelType.Solved, LevelType.Solved, LevelType.Solved]);
                break;
            case "damaged":
                File.WriteAllText(path, "not base64 at all");
                break;
        }

        Planner().Plan(_runtime);

        Assert.Contains($"level{level}", _wanted);
        Assert.Contains($"level{level + 1}", _wanted);
        // For the cases that open on level 1 this rules out level3, so the planner looks one level
        // ahead and no further.
        Assert.DoesNotContain($"level{level + 2}", _wanted);

        void Write(LevelType[] types)
        {
            // Written in the encoded form a save file has, unlike the damaged case, whose plain
            // text cannot be decoded.
            HashText.Encode(GameDataJson.Write(new GameData(5, types, "", 0, new bool[7])), out var text);
            File.WriteAllText(path, text);
        }
    }

    [Theory]
    [InlineData("the pointer rests on the button", true)]
    [InlineData("the pointer presses the button at once", true)]
    [InlineData("the pointer only passes over it", false)]
    [InlineData("its level is locked", false)]
    [InlineData("the list is closed", false)]
    public void In_the_level_list_the_level_under_the_pointer_is_wanted_once_the_pointer_rests_there_or_presses(string how, bool wanted)
    {
        // Levels 1 and 2 are wanted anyway from here, so only the pointer can bring in level 3,
        // the third button.
        Current(1);
        _list.SetActive(how != "the list is closed");
        if (how == "its level is locked")
        {
            _list.Children[2].GetComponent<LevelInfo>()!.levelState = LevelType.Locked;
        }
        var planner = Planner();
        // The pointer is given in screen points, so the button's place is carried from its own
        // space over the canvas to the screen.
        var button = _runtime.Camera.CanvasToScreen(_list.Children[2].Rect.LocalToCanvas(Vector2.Zero));
        var elsewhere = _runtime.Camera.CanvasToScreen(new Vector2(0, 600));
        Frames(planner, 2, elsewhere);
        Assert.DoesNotContain("level3", _wanted);

        if (how == "the pointer presses the button at once")
        {
            _runtime.Raw.Down(0, button);
            // A single frame is enough here: a press counts without any rest.
            Frames(planner, 1, button);
            _runtime.Raw.Up(0);
        }
        else
        {
            // RestSeconds * 60 is the rest in frames of 1/60 s, and two more make up for the cast
            // cutting off a fraction. Passing over lasts just two frames.
            Frames(planner, how == "the pointer only passes over it" ? 2 : (int)(SpritePlanner.RestSeconds * 60) + 2, button);
            // The pointer has left the button by the time of the checks, so a level once wanted
            // must stay wanted.
            Frames(planner, 1, elsewhere);
        }

        Assert.Equal(wanted, _wanted.Contains("level3"));
        // rock3 sits in a template that level 3 keeps, so the level's own art was followed too,
        // not just its first image.
        Assert.Equal(wanted, _wanted.Contains("rock3"));
        Assert.Contains("level2", _wanted);
    }

    /// <summary>Frames of 1/60 s with the pointer hovering at a screen point, each followed by the planner as the window runs it.</summary>
    private void Frames(SpritePlanner planner, int count, Vector2 at)
    {
        for (var i = 0; i < count; i++)
        {
            _runtime.Raw.Hover = at;
            // Finger 0 is present only while pressed, and is then moved along with the hover so
            // both stay at one point.
            if (_runtime.Raw.Fingers.ContainsKey(0))
            {
                _runtime.Raw.Move(0, at);
            }
            _runtime.Update(1f / 60);
            // The drawn count stays at 0, so new objects cannot be what sets off a plan in these
            // frames.
            planner.Update(_runtime, 0);
            _runtime.EndFrame();
        }
    }

    [Fact]
    public void A_new_plan_comes_when_new_objects_are_drawn_but_not_more_often_than_every_few_frames()
    {
        var plans = 0;
        var planner = new SpritePlanner(_ => plans++, []);
        var drawn = 0;
        for (var frame = 0; frame < 100; frame++)
        {
            // Something new on every frame, as a shower of pieces might be.
            planner.Update(_runtime, ++drawn);
        }
        var busy = plans;
        for (var frame = 0; frame < 100; frame++)
        {
            planner.Update(_runtime, drawn);
        }

        // Whole division: the count changes on all 100 frames, but one plan is let through for
        // each full MinFrames.
        Assert.Equal(100 / SpritePlanner.MinFrames, busy);
        // The last changes still get their plan once the wait is over; after it the steady count
        // causes no more.
        Assert.Equal(busy + 1, plans);
    }
}
