using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Image = Fennick.Engine.Canvas.Image;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// Tells the sprite cache what the game may draw soon: every sprite in the loaded scenes, the
/// kept objects and a scene loading in the background (hidden objects too, sprite names a
/// component keeps in a text field to show later, and the templates it keeps to clone: a failure
/// marker, a runner's obstacles), the current level, and the next level, so its art is ready
/// behind the win banner. Before the game scene is up, the current level is the
/// one the save file opens on. Planned again when new objects come into view, at most every
/// <see cref="MinFrames"/> frames. In the level list, the level under the pointer is wanted too,
/// once the pointer rests on its button (<see cref="RestSeconds"/>) or presses it, so a picked
/// level's art is made between the pointer coming to it and the click; only that one, as every
/// level's art at once would hold far more textures than one screen needs.
/// </summary>
internal sealed class SpritePlanner
{
    /// <summary>Frames between two plans at least; a plan walks the whole hierarchy.</summary>
    public const int MinFrames = 20;

    /// <summary>How long the pointer rests on a level's button before its art is made: a pointer passing over the list asks for nothing.</summary>
    public const float RestSeconds = 0.1f;

    private readonly Action<IReadOnlySet<string>> _want;
    private readonly HashSet<string> _known;
    private readonly HashSet<string> _wanted = [];
    private readonly HashSet<string> _level = [];
    private readonly Dictionary<int, string[]> _levels = [];
    private readonly Dictionary<Type, FieldInfo[]> _fields = [];
    private readonly ConditionalWeakTable<Template, string[]> _templates = [];
    private int _depth;
    private GameLog? _log;
    private readonly Assembly _engine = typeof(Component).Assembly;
    private int _newlyDrawn = -1;
    private Scene? _upcoming;
    private int _sceneCount = -1;
    private int _since = MinFrames;
    private bool _due;
    private int? _savedLevel;
    private LevelManager? _manager;
    private int _pointed;
    private double _pointedSince;
    private int _picked;

    /// <param name="want">Told each plan (the sprite cache's <see cref="SpriteCache.Want"/>).</param>
    /// <param name="known">Every sprite name there is: a text field holding one of them is a sprite to be.</param>
    public SpritePlanner(Action<IReadOnlySet<string>> want, IEnumerable<string> known)
    {
        _want = want;
        _known = [.. known];
    }

    /// <summary>Once a frame, after the drawer: plans again when the scenes changed or new objects were drawn.</summary>
    public void Update(Runtime runtime, int newlyDrawn)
    {
        _since++;
        var upcoming = runtime.UpcomingScene;
        if (newlyDrawn != _newlyDrawn || upcoming != _upcoming || runtime.LoadedScenes.Count != _sceneCount)
        {
            _newlyDrawn = newlyDrawn;
            _upcoming = upcoming;
            _sceneCount = runtime.LoadedScenes.Count;
            _due = true;
        }
        if (Pointed(runtime) is var picked && picked != _picked && _manager != null)
        {
            _picked = picked;
            if (picked > 0)
            {
                // Only this level's art is added to the last plan: no walk of the scenes on this frame.
                AddLevel(runtime, _manager, picked);
                _want(_wanted);
            }
        }
        // A scene built in the background grows with each step.
        if ((_due || upcoming != null) && _since >= MinFrames)
        {
            _due = false;
            _since = 0;
            Plan(runtime);
        }
    }

    internal void Plan(Runtime runtime)
    {
        _log = runtime.Log;
        _wanted.Clear();
        LevelManager? manager = null;
        var scenes = runtime.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            Collect(scenes[i].Root, _wanted, ref manager);
        }
        Collect(runtime.KeptRoot, _wanted, ref manager);
        if (runtime.UpcomingScene is { } upcoming)
        {
            Collect(upcoming.Root, _wanted, ref manager);
        }
        if (manager != null && manager.levels_pref.Count > 0)
        {
            var current = CurrentLevel(manager) ?? SavedLevel(runtime, manager.levels_pref.Count);
            AddLevel(runtime, manager, current);
            AddLevel(runtime, manager, current + 1);
            if (_picked > 0)
            {
                AddLevel(runtime, manager, _picked);
            }
        }
        _manager = manager;
        _want(_wanted);
    }

    private void Collect(SceneObject obj, HashSet<string> into, ref LevelManager? manager)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Image { Sprite: { } sprite })
            {
                into.Add(sprite);
            }
            else if (c is LevelManager m)
            {
                manager ??= m;
            }
            // The level manager's templates are the levels themselves: only the current and the next count.
            if (c.GetType().Assembly != _engine && c is not LevelManager)
            {
                CollectFields(c, into);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], into, ref manager);
        }
    }

    /// <summary>Sprite names a game component keeps in its text fields (a face to show when the dog is saved), and its templates' sprites.</summary>
    private void CollectFields(Component c, HashSet<string> into)
    {
        var type = c.GetType();
        if (!_fields.TryGetValue(type, out var fields))
        {
            fields = [.. type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(f => f.FieldType == typeof(string) || f.FieldType == typeof(Template) || typeof(IEnumerable<Template>).IsAssignableFrom(f.FieldType))];
            _fields[type] = fields;
        }
        foreach (var f in fields)
        {
            switch (f.GetValue(c))
            {
                case string s when _known.Contains(s):
                    into.Add(s);
                    break;
                case Template t:
                    into.UnionWith(TemplateSprites(t));
                    break;
                case IEnumerable<Template> list:
                    foreach (var t in list)
                    {
                        into.UnionWith(TemplateSprites(t));
                    }
                    break;
            }
        }
    }

    /// <summary>A template's sprites, from a copy built aside once (nothing of it runs); its own templates two deep.</summary>
    private string[] TemplateSprites(Template template)
    {
        if (_templates.TryGetValue(template, out var names))
        {
            return names;
        }
        if (_depth >= 2)
        {
            return [];
        }
        var found = new HashSet<string>();
        _depth++;
        try
        {
            LevelManager? none = null;
            Collect(template.Instantiate(parent: null, active: false), found, ref none);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log?.Warning($"The sprites of '{template.Name}' could not be looked up ahead ({e.Message}); they are made when first drawn");
        }
        finally
        {
            _depth--;
        }
        names = [.. found];
        _templates.AddOrUpdate(template, names);
        return names;
    }

    /// <summary>
    /// The level whose button in the open level list the pointer has rested on, or presses; 0 when
    /// none, or its level is locked.
    /// </summary>
    private int Pointed(Runtime runtime)
    {
        var level = 0;
        if (_manager?.levelButtonKeeper_obj is { ActiveInHierarchy: true } list)
        {
            var at = runtime.Camera.ScreenToCanvas(runtime.Input.PointerPosition);
            var buttons = list.Children;
            for (var i = 0; i < buttons.Count && level == 0; i++)
            {
                var b = buttons[i];
                if (b.ActiveSelf && b.GetComponent<LevelInfo>() is { levelState: not LevelType.Locked } && b.Rect.ContainsCanvasPoint(at))
                {
                    level = i + 1;
                }
            }
        }
        var now = runtime.Time.UnscaledTime;
        if (level != _pointed)
        {
            _pointed = level;
            _pointedSince = now;
        }
        return level > 0 && (runtime.Input.PointerHeld || now - _pointedSince >= RestSeconds) ? level : 0;
    }

    /// <summary>The level now in the holder: its one active slot, once the game scene is up.</summary>
    private static int? CurrentLevel(LevelManager manager)
    {
        if (manager.levelHolder_obj is not { ActiveInHierarchy: true } holder)
        {
            return null;
        }
        var slots = holder.Children;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].ActiveSelf)
            {
                return i + 1;
            }
        }
        return null;
    }

    /// <summary>A level's sprites, from a copy of its template built aside once (nothing of it runs, nothing sees it).</summary>
    private void AddLevel(Runtime runtime, LevelManager manager, int level)
    {
        if (level < 1 || level > manager.levels_pref.Count)
        {
            return;
        }
        if (!_levels.TryGetValue(level, out var names))
        {
            _level.Clear();
            try
            {
                LevelManager? none = null;
                Collect(manager.levels_pref[level - 1].Instantiate(parent: null, active: false), _level, ref none);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                runtime.Log.Warning($"The sprites of level {level} could not be looked up ahead ({e.Message}); they are made when first drawn");
            }
            names = [.. _level];
            _levels[level] = names;
        }
        _wanted.UnionWith(names);
    }

    /// <summary>The level the game will open on: the first unsolved one in the save file, else the first.</summary>
    private int SavedLevel(Runtime runtime, int count)
    {
        if (_savedLevel is { } known)
        {
            return known;
        }
        var level = 1;
        try
        {
            var path = SaveSystem.SavePath(runtime);
            var file = new FileInfo(path);
            if (file.Exists && file.Length <= SaveSystem.MaxFileBytes && HashText.Decode(File.ReadAllText(path), out var json))
            {
                var types = GameDataJson.Read(json).levelTypes;
                var first = types == null ? -1 : Array.IndexOf(types, LevelType.Unsolved);
                level = first >= 0 && first < count ? first + 1 : 1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            // Only a guess for what to make ahead; the game reads the file itself and says what is wrong with it.
        }
        _savedLevel = level;
        return level;
    }
}
