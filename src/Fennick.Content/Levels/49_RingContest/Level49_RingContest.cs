using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 49: two dogs in a ring, each turning on the spot. Holding the finger down dashes the
/// player's dog the way it faces; the bot dashes whenever the player's dog is in front of it. Out of
/// the ring for 0.75 s loses the round; three won rounds in a row win.
/// </summary>
public static class Level49_RingContest
{
    public const float RingY = -60;
    public const float RingRadius = 400;
    public const float DogRadius = 55;
    public const float BannerSeconds = 1.5f;

    /// <summary>The dogs' start, in the round's frame (the ring's centre): both face right at first.</summary>
    public static readonly Vector2 PlayerStart = new(0, -230);
    public static readonly Vector2 BotStart = new(0, 230);

    /// <summary>Turning (degrees a second) and dash speed (world units a second) per round; the bot gets quicker.</summary>
    private static readonly (float PlayerTurn, float PlayerDash, float BotTurn, float BotDash)[] Rounds =
    [
        (150, 7, 110, 5),
        (150, 7, 130, 5.5f),
        (150, 7, 150, 6),
    ];

    /// <summary>
    /// The dashes are timed from the level's first frame, and a script can't see where a round has
    /// got to: the game screen's reload button starts the contest again, so the solution wins from
    /// whatever moment of an attempt it is played.
    /// </summary>
    public const string FromTheStart = "# the contest from its first frame, whenever this starts\ntap @GamePlay/BottomBand/Reload\n";

    /// <summary>One timed dash a round: wait for the banner and for the dog to face the bot, hold, let go.</summary>
    public const string RoundScript = "wait 2.1\ndown 0 -100\nwait 1.3\nup\nwait 0.4\n";

    /// <summary>
    /// The last round's bot is the quickest; held 1.3 s the dash won it only when the physics steps
    /// (50 a second) fell one way against the frames, held 1.4 to 1.6 s it wins however they fall.
    /// </summary>
    private const string LastRoundScript = "wait 2.1\ndown 0 -100\nwait 1.5\nup\nwait 0.4\n";

    public static LevelDefinition Definition { get; } = new(
        49,
        "RingContest",
        "Win 3 rounds in a row!",
        Build,
        WinScript: FromTheStart + "# each round: the banner, then one dash when the dog faces the bot\n" + RoundScript + RoundScript + LastRoundScript + "wait 1\n",
        HintScript: "# each round: once the dog faces the other dog, hold about a second\n"
            + "wait 2.083\ndown 0 -100\nwait 1.183\nup\n" + "wait 2.517\ndown 0 -100\nwait 1.183\nup\n" + "wait 2.517\ndown 0 -100\nwait 1.183\nup\nwait 1\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction, sky: false);
        root.AddComponent(new Image { Color = Palette.Grass, RaycastTarget = false });
        var game = root.AddComponent(new GameController_49());

        var arena = Ui.Node(root, "Arena", 0, RingY, 1080, 1080);
        Ui.Shape(arena, "RingShadow", ImageShape.Ellipse, Palette.Shadow, 0, -14, RingRadius * 2 + 40, RingRadius * 2 + 40, outline: 0);
        Ui.Shape(arena, "Rope", ImageShape.Ellipse, Palette.Dirt, 0, 0, RingRadius * 2 + 40, RingRadius * 2 + 40, outline: 8);
        Ui.Shape(arena, "Mat", ImageShape.Ellipse, Color.Hex("#F6E3B4"), 0, 0, RingRadius * 2, RingRadius * 2, outline: 8);
        Ui.Shape(arena, "Centre", ImageShape.Ellipse, Color.Hex("#EBD29A"), 0, 0, 180, 180, outline: 0);
        game.fightingPlace_trans = Ui.Node(arena, "FightingPlace", 0, 0, 1080, 1080);

        var stars = Ui.Node(root, "Stars", 0, 540, 400, 90);
        var shown = stars.AddComponent(new RoundStars { game = game });
        game.OnWon.Add(shown.OnGameWon);
        for (var i = 0; i < GameController_49.LastRound; i++)
        {
            var x = (i - 1) * 110f;
            Ui.Sprite(stars, "Off" + (i + 1), "icon_star_off", x, 0, 90, 90);
            shown.won.Add(Ui.Sprite(stars, "On" + (i + 1), "icon_star_on", x, 0, 90, 90).Inactive());
        }

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        // Beside the ring, above the words, so the words never hide it.
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", 400, -530, 130, 130);
        Motion.Pulse(hand, 0.85f, 1.05f, 0.9f);
        LevelKit.HintNote(hint, "Your dog is bigger now. Hold to dash when it faces the other dog!", 0, -685, 1000);
        LevelKit.Hint(root, hint);

        for (var i = 0; i < Rounds.Length; i++)
        {
            var round = i + 1;
            game.rounds_obj_neverActived.Add(new Template("Round" + round, () => Round(round, game, hint)));
        }

        var banner = Ui.Shape(root, "RoundBanner", ImageShape.RoundedRectangle, Palette.Title, 0, RingY, 620, 190, outline: 8);
        banner.GetComponent<Image>()!.RaycastTarget = false;
        game.nRound_obj = banner;
        banner.AddComponent(new Text { Value = "Round 1", FontSize = 110, Color = Color.White, OutlineWidth = 7 });
        var clip = new AnimationClip("round", BannerSeconds)
            .Track("", AnimatedProperty.Scale, new Keyframe(0, 0.2f), new Keyframe(0.25f, 1.12f), new Keyframe(0.4f, 1), new Keyframe(BannerSeconds, 1))
            .Track("", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(1.15f, 1), new Keyframe(BannerSeconds, 0));
        banner.AddComponent(new AnimationPlayer()).Add(clip, asDefault: true);
        return root;
    }

    /// <summary>
    /// One round: the ring's trigger area and the two dogs, fresh for each start of the round. The
    /// round's dogs take their places in the contest's lists; with the hint shown, the player's dog is
    /// made heavier and bigger.
    /// </summary>
    private static SceneObject Round(int round, GameController_49 game, SceneObject hint)
    {
        var (playerTurn, playerDash, botTurn, botDash) = Rounds[round - 1];
        var r = Ui.Node(null, "Round" + round, 0, 0, 1080, 1080);

        var playerWarning = Warning(r, "PlayerOut", "Get back in!", -RingRadius - 70, Palette.DangerRed);
        var botWarning = Warning(r, "BotOut", "The other dog is out!", RingRadius + 60, Color.White);

        var ring = Ui.Node(r, "Ring", 0, 0, RingRadius * 2, RingRadius * 2);
        // Out means the dog's centre is past the mat's edge: the dog's circle no longer meets this one.
        ring.AddComponent(new CircleCollider { Radius = RingRadius - DogRadius, IsTrigger = true });
        ring.AddComponent(new Checker_49 { gameController_49 = game, player_ani = playerWarning, bot_ani = botWarning });

        var player = Dog(r, Checker_49.PlayerName, "dog_top", PlayerStart);
        player.AddComponent(new PlayerController_49 { speedRotate = playerTurn, force = playerDash, hands = player.Find("Hands") });
        var bot = Dog(r, Checker_49.BotName, "dog_top_red", BotStart);
        bot.AddComponent(new BotController_49 { speedRotate = botTurn, force = botDash, player = player.Rect, hands = bot.Find("Hands") });

        Place(game.playerControllers, round, player);
        Place(game.botControllers, round, bot);

        var heavier = Ui.Node(r, "HintDogs", 0, 0, 10, 10);
        heavier.AddComponent(new Hint49 { players = { player } });
        heavier.SetActive(hint.ActiveSelf);
        return r;
    }

    private static SceneObject Dog(SceneObject parent, string name, string sprite, Vector2 at)
    {
        var dog = Ui.Node(parent, name, at.X, at.Y, 180, 120);
        var hands = Ui.Sprite(dog, "Hands", "paws_pair", 92, 0, 50, 84).Inactive();
        hands.SiblingIndex = 0;
        var look = Ui.Sprite(dog, "Look", sprite, 0, 0, 180, 120);
        look.AddComponent(new DropShadow());
        // Pops in as the round's banner ends.
        Motion.Play(look, new AnimationClip("appear", 0.25f)
            .Track("", AnimatedProperty.Scale, new Keyframe(0, 0.3f), new Keyframe(0.18f, 1.1f), new Keyframe(0.25f, 1)));
        dog.AddComponent(new CircleCollider { Radius = DogRadius, Friction = 0.2f, Bounciness = 0.3f });
        dog.AddComponent(new Rigidbody { GravityScale = 0, LinearDamping = 8, FreezeRotation = true, Mass = 1 });
        return dog;
    }

    /// <summary>A blinking line shown while a dog is outside; it ends hidden, so a stopped warning leaves nothing behind.</summary>
    private static AnimationPlayer Warning(SceneObject parent, string name, string text, float y, Color color)
    {
        var label = Ui.Label(parent, name, text, 0, y, 900, 80, Ui.InstructionSize, color, outline: 6);
        label.Color = color.WithAlpha(0);
        var clip = new AnimationClip("blink", 0.375f)
            .Track("", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(0.1f, 1), new Keyframe(0.27f, 1), new Keyframe(0.375f, 0));
        var player = label.Object.AddComponent(new AnimationPlayer());
        player.Add(clip, asDefault: true);
        return player;
    }

    private static void Place(List<SceneObject> list, int round, SceneObject dog)
    {
        while (list.Count < round)
        {
            list.Add(dog);
        }
        list[round - 1] = dog;
    }

    /// <summary>Lights a star for each round won in the current run of wins.</summary>
    private sealed class RoundStars : Component
    {
        public GameController_49? game;
        public List<SceneObject> won = [];

        // Every star lights at the win, whatever round the contest stopped on.
        private bool _allWon;

        public void OnGameWon() => _allWon = true;

        protected override void OnFrame()
        {
            if (game == null)
            {
                return;
            }
            var count = _allWon ? won.Count : game.curRound - 1;
            for (var i = 0; i < won.Count; i++)
            {
                if (won[i].ActiveSelf != i < count)
                {
                    won[i].SetActive(i < count);
                }
            }
        }
    }
}
