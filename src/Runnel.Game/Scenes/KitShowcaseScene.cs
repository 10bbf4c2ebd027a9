/*
 * Builds a demonstration page on which each panel sets up one or two movement, spawning or timing
 * components with fixed values. Build makes a back camera for the backdrop, a front canvas for the
 * texts, then the ten panels by number, whose places come from PanelCentre and At. Panels whose
 * parts need a push leave them in the Conductor, which starts them in its Start and fires the
 * cannon when the repeating action calls. Sprites are placed in world units, while Label converts
 * the same coordinates to canvas units, so pictures and words line up.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Every motion and spawning component at work on one screen (`--scene kit`): ten panels in world units
/// (the screen spans ±5.4 by ±9.6), each naming what runs in it, with the praise pop-up coming up over them
/// (first after 0.2 s, then whenever the last one is done) and the menu decorations behind.
/// </summary>
public static class KitShowcaseScene
{
    /// <summary>
    /// The number the scene is registered and loaded under, so no other scene may use it.
    /// </summary>
    public const int BuildIndex = 101;
    public const string Name = "kit";

    /// <summary>Logged once the page is built, so a run in a window knows when to look.</summary>
    public const string ReadyLine = "Motion kit ready.";

    /// <summary>
    /// Centres of the two columns. Panels are 5.15 wide and the centres 5.4 apart, which leaves a
    /// gap of 0.25.
    /// </summary>
    const float Left = -2.7f, Right = 2.7f;
    /// <summary>
    /// Centres of the five rows from the top, 3.3 apart; with panels 3.1 tall the gap between rows
    /// is 0.2.
    /// </summary>
    static readonly float[] rows = { 6.55f, 3.25f, -0.05f, -3.35f, -6.65f };

    public static void Register() => SceneManager.RegisterScene(BuildIndex, Name, Build);

    /// <summary>
    /// The pictures must be registered before the first Pictures.Get. The Conductor must exist
    /// before the panels that fill its fields, and the fields must be filled before its Start,
    /// which passes over those that are still null.
    /// </summary>
    static void Build()
    {
        Pictures.RegisterAll();
        var cam = ScreenFrame.MainCamera();

        // Behind the panels: a camera that draws no world pictures, only the backdrop and the menu decorations.
        var backObj = new GameObject("Back Camera");
        var back = backObj.AddComponent<Camera>();
        // A lower depth is drawn earlier, which puts this camera's picture behind the main one.
        back.depth = -1;
        // No world layer is drawn here; otherwise the sprites of the panels would appear a second
        // time in the backdrop.
        back.cullingMask = 0;
        backObj.transform.position = new Vector3(0, 0, -10);
        var copy = backObj.AddComponent<CopyCamera>();
        copy.target = cam;
        copy.copySize = true;
        var backRoot = ScreenFrame.DesignCanvas("Back Canvas", back);
        var backdrop = GameObject.CreateUI("Background", backRoot).AddComponent<Image>();
        backdrop.sprite = Pictures.Get("background");
        backdrop.raycastTarget = false;
        ((RectTransform)backdrop.transform).sizeDelta = new Vector2(1080, 2340);
        MenuDecorations.Build(backRoot);

        var root = ScreenFrame.DesignCanvas("Canvas", cam);
        Label(root, "Title", "Motion kit", 64, new Vector2(0, 9.05f));

        var conductor = new GameObject("Conductor").AddComponent<Conductor>();
        // The number passed picks both the panel's place and its heading in PanelNames, so a panel
        // that moves must take its name along.
        PathPanel(0);
        LinePanel(1);
        CirclePanel(2);
        TrailPanel(3);
        PathedPanel(4);
        ShooterPanel(5, conductor);
        FollowPanel(6);
        FallingPanel(7);
        SpawnPanel(8, conductor);
        ActionsPanel(9, root, conductor);

        // Headings sit 1.3 above the centre, inside the panel's upper edge at 1.55.
        for (int i = 0; i < PanelNames.Length; i++)
            Label(root, "Label " + i, PanelNames[i], 26, PanelCentre(i) + new Vector2(0, 1.3f));

        // Made after the headings, since later children of a canvas are drawn over earlier ones.
        conductor.compliment = Compliment.Create(root, new Vector2(0, 180), 820f);
        Debug.Log(ReadyLine);
    }

    /// <summary>
    /// Indexed by panel number. An eleventh name would need a sixth entry in rows, as 10 / 2 = 5 is
    /// past its end.
    /// </summary>
    static readonly string[] PanelNames =
    {
        "MoveOnPath: loop and ping-pong", "MoveOnLine", "MoveOnCircle and CRotate", "InstantiateObject trail",
        "PathedProjectileSpawner", "Shooter and Projectile", "Rb2DFollowTarget and CollisionTrigger",
        "Falling bodies, DestroyAfterTime", "SpawnAndMoveObjects", "DayAction and RepeatingAction",
    };

    /// <summary>
    /// Even numbers go left and odd ones right, two to a row: panel 3 gives (2.7, rows[1]) = (2.7,
    /// 3.25).
    /// </summary>
    static Vector2 PanelCentre(int i) => new(i % 2 == 0 ? Left : Right, rows[i / 2]);

    /// <summary>
    /// Turns an offset from a panel's centre into a world position. Offsets within ±2.57 across and
    /// ±1.55 up stay on the panel: At(0, -1.9, 0.55) is (-4.6, 7.1).
    /// </summary>
    static Vector2 At(int panel, float x, float y) => PanelCentre(panel) + new Vector2(x, y);

    // ----- the panels -----

    static void PathPanel(int i)
    {
        Panel(i);
        // The fifth point repeats the first, so the square closes by itself and starting over
        // causes no jump.
        var loop = Points("Loop", At(i, -1.9f, 0.55f), At(i, -0.5f, 0.55f), At(i, -0.5f, -0.85f), At(i, -1.9f, -0.85f), At(i, -1.9f, 0.55f));
        var lantern = Sprite("Lantern", "lantern", loop[0].position, new Vector2(0.55f, 0.77f), 5);
        var onLoop = lantern.AddComponent<MoveOnPath>();
        onLoop.paths = loop;
        onLoop.speed = 1.4f;
        onLoop.loopType = LoopType.loop;

        // An open path of three points: ping-pong runs back along it, so the end need not meet the
        // start.
        var pong = Points("PingPong", At(i, 0.4f, -0.8f), At(i, 1.1f, 0.5f), At(i, 1.9f, -0.8f));
        var spark = Sprite("Spark", "spark", pong[0].position, new Vector2(0.6f, 0.6f), 5);
        var onPong = spark.AddComponent<MoveOnPath>();
        onPong.paths = pong;
        onPong.speed = 2f;
        onPong.loopType = LoopType.pingPong;
        onPong.easeType = EaseType.easeInOutSine;
    }

    static void LinePanel(int i)
    {
        Panel(i);
        // The ends are scene objects because the mover takes transforms. At ±1.8 the ball, 0.35 in
        // radius, stays within 2.15 of the centre and so inside the panel.
        var a = Marker("A", At(i, -1.8f, -0.3f));
        var b = Marker("B", At(i, 1.8f, -0.3f));
        var ball = Sprite("Ball", "ball", At(i, 0, 0.6f), new Vector2(0.7f, 0.7f), 5);
        var line = ball.AddComponent<MoveOnLine>();
        line.pointA = a;
        line.pointB = b;
        line.speed = 2.2f;
        line.easetype = EaseType.easeInOutQuad;
    }

    static void CirclePanel(int i)
    {
        Panel(i);
        var hub = Sprite("Wheel", "wheel", At(i, 0, -0.2f), new Vector2(1.3f, 1.3f), 3);
        hub.AddComponent<CRotate>().speed = 60f;
        // Starts exactly one radius to the right of the hub, so it is already on its circle.
        var star = Sprite("Orbiting star", "star", At(i, 1.05f, -0.2f), new Vector2(0.5f, 0.5f), 5);
        var orbit = star.AddComponent<MoveOnCircle>();
        orbit.center = hub.transform;
        orbit.radius = 1.05f;
        orbit.speed = 1.8f;
    }

    static void TrailPanel(int i)
    {
        Panel(i);
        var maker = Circling("Trail maker", Marker("Trail centre", At(i, 0, -0.2f)), 0.9f, 2.4f).gameObject;
        var template = Template("Trail spark", "spark", new Vector2(0.45f, 0.45f), 4);
        // Sits on the template so that each copy removes itself. With a copy every 0.08 s living
        // 0.9 s, about eleven are on screen at a time; without it they would pile up.
        template.AddComponent<DestroyAfterTime>().time = 0.9f;
        Repeat(maker, template, 0.08f);
    }

    static void PathedPanel(int i)
    {
        Panel(i);
        var gun = Sprite("Spawner", "button_round", At(i, -1.9f, -0.3f), new Vector2(0.55f, 0.55f), 4);
        var target = Marker("Destination", At(i, 1.9f, -0.3f));
        // The spawner takes the projectile component and not the game object, so the component is
        // what is kept from the template.
        var shot = Template("Pathed star", "star", new Vector2(0.42f, 0.42f), 5).AddComponent<PathedProjectile>();
        var spawner = gun.AddComponent<PathedProjectileSpawner>();
        spawner.destination = target;
        spawner.Projectile = shot;
        spawner.speed = 3f;
        spawner.fireRate = 0.45f;
    }

    static void ShooterPanel(int i, Conductor conductor)
    {
        Panel(i);
        var cannon = Sprite("Cannon", "button_round", At(i, 0, -0.9f), new Vector2(0.6f, 0.6f), 4);
        // An empty parent for the bolts, which keeps them apart from the cannon in the scene.
        var region = new GameObject("Shots");
        var shooter = cannon.AddComponent<Shooter>();
        shooter.parentRegion = region.transform;
        shooter.defaultSpeed = 7f;
        shooter.direction = new Vector3(0.12f, 1f, 0);
        // Fire needs both this shooter and the bolt below; while either is missing it does
        // nothing.
        conductor.shooter = shooter;
        var bolt = Template("Bolt", "ball", new Vector2(0.32f, 0.32f), 6);
        bolt.AddComponent<Projectile>();
        conductor.bolt = bolt;
    }

    /// <summary>
    /// A seeker chases an unseen target round a ring of five coins, and its trigger lights each
    /// coin while it touches it.
    /// </summary>
    static void FollowPanel(int i)
    {
        Panel(i);
        var centre = Marker("Follow centre", At(i, 0, -0.2f));
        var lead = Circling("Follow target", centre, 0.85f, 1.5f);
        lead.currentAngle = 0.6f;
        var target = lead.gameObject;

        for (int k = 0; k < 5; k++)
        {
            // One fifth of a turn, 72 degrees, per coin, on the target's own radius of 0.85: coin
            // 0 lies at (0.85, 0) from the centre, coin 1 at about (0.26, 0.81).
            float a = k * MathF.Tau / 5f;
            var bell = Sprite("Bell " + k, "coin", (Vector2)centre.position + new Vector2(MathF.Cos(a) * 0.85f, MathF.Sin(a) * 0.85f), new Vector2(0.45f, 0.45f), 4);
            bell.GetComponent<SpriteRenderer>()!.color = Color.white.WithAlpha(0.45f);
            bell.AddComponent<CircleCollider2D>().radius = 0.22f;
        }

        var seeker = Sprite("Seeker", "spark", target.transform.position, new Vector2(0.8f, 0.8f), 6);
        // The coins have colliders but no body, and contacts are reported only when at least one
        // side has one. Kinematic keeps gravity from pulling the seeker off its course.
        seeker.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var sense = seeker.AddComponent<CircleCollider2D>();
        sense.radius = 0.3f;
        // A trigger reports contact without pushing. Seeker and coin meet when their centres are
        // closer than 0.3 + 0.22 = 0.52.
        sense.isTrigger = true;
        seeker.AddComponent<Rb2DFollowTarget>().target = target.transform;
        var relay = seeker.AddComponent<CollisionTrigger>();
        relay.onTriggerEnter = c => Tint(c, Color.white);
        // The same faintness the coins start with, so a coin that has been left looks like one not
        // yet reached.
        relay.onTriggerExit = c => Tint(c, Color.white.WithAlpha(0.45f));
    }

    /// <summary>
    /// A collider without a sprite renderer is passed over.
    /// </summary>
    static void Tint(Collider2D c, Color color)
    {
        var r = c.GetComponent<SpriteRenderer>();
        if (r is not null) r.color = color;
    }

    static void FallingPanel(int i)
    {
        Panel(i);
        var floor = Sprite("Floor", "bar_back", At(i, 0, -1.0f), new Vector2(4.2f, 0.3f), 3);
        // With a collider and no body the floor stays put while the balls land on it. Its size
        // repeats the sprite's, so balls stop at the visible edge.
        floor.AddComponent<BoxCollider2D>().size = new Vector2(4.2f, 0.3f);
        var floorRelay = floor.AddComponent<CollisionTrigger>();
        var floorLook = floor.GetComponent<SpriteRenderer>()!;
        floorRelay.onCollisionEnter = _ => floorLook.color = Pictures.Palette.goldLight;
        floorRelay.onCollisionExit = _ => floorLook.color = Color.white;

        // An invisible carrier: it sweeps between the two markers and the copies appear wherever
        // it is at that moment.
        var dropper = new GameObject("Dropper");
        dropper.transform.position = At(i, -1.6f, 0.9f);
        var sweep = dropper.AddComponent<MoveOnLine>();
        sweep.pointA = Marker("Drop A", At(i, -1.6f, 0.9f));
        sweep.pointB = Marker("Drop B", At(i, 1.6f, 0.9f));
        sweep.speed = 1.7f;
        var ball = Template("Falling ball", "ball", new Vector2(0.42f, 0.42f), 5);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().radius = 0.19f;
        // At one ball each 0.45 s and 3.2 s of life, about seven balls exist at once.
        ball.AddComponent<DestroyAfterTime>().time = 3.2f;
        // Repeat returns its component so that a caller can set more on it, here the delay that
        // the trail panel leaves alone.
        Repeat(dropper, ball, 0.45f).delayTime = 0.1f;
    }

    static void SpawnPanel(int i, Conductor conductor)
    {
        Panel(i);
        var path = Points("Wave", At(i, -2f, -0.6f), At(i, -1f, 0.5f), At(i, 0, -0.6f), At(i, 1f, 0.5f), At(i, 2f, -0.6f));
        var template = Template("Wave lantern", "lantern", new Vector2(0.4f, 0.56f), 5);
        template.AddComponent<EndOfPath>();
        var spawner = new GameObject("Wave spawner").AddComponent<SpawnAndMoveObjects>();
        spawner.spawnTemplate = template;
        spawner.quality = 10000;
        spawner.gapTime = 0.6f;
        spawner.tweenArgs = new TweenArgs { speed = 2.2f, easeType = EaseType.linear };
        spawner.path = path;
        // The wave does not run from the settings alone: the Conductor starts the spawner's DoTask
        // routine.
        conductor.spawner = spawner;
    }

    static void ActionsPanel(int i, RectTransform root, Conductor conductor)
    {
        Panel(i);
        var day = new GameObject("Day action").AddComponent<DayAction>();
        day.actionName = "kit_showcase";
        // The text begins with the answer for a day already used. If the event comes, the listener
        // replaces it; if not, it is already right.
        var dayText = Label(root, "Day text", "Today's action was already done", 24, At(i, 0, 0.35f));
        day.onActionReached.AddListener(() => dayText.text = "Today's action: done just now");

        var repeat = new GameObject("Repeating action").AddComponent<RepeatingAction>();
        // Differs from the day action's name, so the two cannot be mistaken for each other by that
        // key.
        repeat.actionName = "kit_showcase_volley";
        repeat.repeatRateSeconds = 1;
        var count = Label(root, "Volley text", "Volleys: 0", 24, At(i, 0, -0.35f));
        repeat.onActionReached.AddListener(() =>
        {
            // Fired before the text is written, because Fire raises the count that the text shows.
            conductor.Fire();
            count.text = $"Volleys: {conductor.volleys} (one a second by the clock)";
        });
        // The Conductor calls its UpdateAction five times a second, so a volley due each second
        // comes at most about 0.2 s late.
        conductor.repeating = repeat;
        Label(root, "Praise note", "Praise pop-up every 1.7 s", 22, At(i, 0, -0.95f)).color = Color.white.WithAlpha(0.7f);
    }

    // ----- the moving parts that need starting -----

    /// <summary>Starts what the page's owner starts: the path spawner's routine, the clock's volleys and the praise.</summary>
    public sealed class Conductor : Behaviour
    {
        /// <summary>
        /// This and the next four fields are filled while the page is built. They may be null, and
        /// Start and Fire check before using them.
        /// </summary>
        public SpawnAndMoveObjects? spawner;
        public RepeatingAction? repeating;
        public Shooter? shooter;
        public GameObject? bolt;
        public Compliment? compliment;
        /// <summary>
        /// Counts volleys, not bolts: one for each call of Fire that had a cannon and a bolt.
        /// </summary>
        public int volleys;

        protected override void Start()
        {
            // Run on the spawner itself, so the routine belongs to that object and not to the
            // Conductor.
            if (spawner is not null) spawner.StartCoroutine(spawner.DoTask());
            // The method is found by its name at run time; nameof makes a rename show up when
            // compiling.
            if (repeating is not null) repeating.InvokeRepeating(nameof(RepeatingAction.UpdateAction), 0.2f, 0.2f);
            if (compliment is not null) compliment.InvokeRepeating(nameof(Compliment.ShowRandom), 0.2f, 1.7f);
        }

        /// <summary>Three bolts from the cannon, fanned out; each goes once it leaves the screen.</summary>
        public void Fire()
        {
            if (shooter is null || bolt is null) return;
            volleys++;
            // Kept because the loop bends the shooter's direction for each bolt. An x of 0.12
            // gives -0.23, 0.12 and 0.47.
            var aim = shooter.direction;
            foreach (float dx in new[] { -0.35f, 0f, 0.35f })
            {
                shooter.direction = new Vector3(aim.x + dx, aim.y, 0);
                var p = Instantiate(bolt).GetComponent<Projectile>()!;
                // Set before the shot, so the copy is already tied to its own removal when it
                // starts to fly. It destroys the whole object, not just the component.
                p.onDestroy = gone => Destroy(gone.gameObject);
                shooter.Shoot(p);
            }
            // Without this the next volley would fan out from 0.47 and the aim would drift right
            // by 0.35 each time.
            shooter.direction = aim;
        }
    }

    // ----- building blocks -----

    static void Panel(int i)
    {
        // Order -50 keeps the plate behind the markers at 1 and the moving pieces at 3 to 6.
        var panel = Sprite("Panel " + i, "panel_dark", PanelCentre(i), new Vector2(5.15f, 3.1f), -50);
        panel.GetComponent<SpriteRenderer>()!.color = Color.white.WithAlpha(0.8f);
    }

    /// <summary>
    /// Makes an object that is part of the scene at once, at depth 0. Things to be copied come from
    /// Template instead.
    /// </summary>
    static GameObject Sprite(string name, string picture, Vector2 at, Vector2 size, int order)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at.x, at.y, 0);
        return Drawn(go, picture, size, order);
    }

    /// <summary>
    /// Takes no position, since whatever copies the template decides where the copy appears.
    /// </summary>
    static GameObject Template(string name, string picture, Vector2 size, int order)
        => Drawn(GameObject.CreateTemplate(name), picture, size, order);

    /// <summary>
    /// The shared last step of Sprite and Template, so live pieces and copies get their look the
    /// same way. The size is in world units.
    /// </summary>
    static GameObject Drawn(GameObject go, string picture, Vector2 size, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Pictures.Get(picture);
        r.size = size;
        r.sortingOrder = order;
        return go;
    }

    /// <summary>Copies <paramref name="template"/> where <paramref name="maker"/> is, every <paramref name="gap"/> seconds, loose in the scene.</summary>
    static InstantiateObject Repeat(GameObject maker, GameObject template, float gap)
    {
        var make = maker.AddComponent<InstantiateObject>();
        make.gameObj = template;
        // As children, the copies would move along with their maker and leave no trail.
        make.isChild = false;
        make.repeat = true;
        make.gapTime = gap;
        return make;
    }

    /// <summary>An empty object going round <paramref name="centre"/>, starting <paramref name="radius"/> to its right.</summary>
    static MoveOnCircle Circling(string name, Transform centre, float radius, float speed)
    {
        var go = new GameObject(name);
        go.transform.position = centre.position + new Vector3(radius, 0, 0);
        var circle = go.AddComponent<MoveOnCircle>();
        circle.center = centre;
        circle.radius = radius;
        circle.speed = speed;
        return circle;
    }

    /// <summary>A small faint dot where a scene point is, so the paths read on screen.</summary>
    static Transform Marker(string name, Vector2 at)
    {
        // Order 1 puts the dot over the panel's plate but under whatever moves across it.
        var go = Sprite(name, "spark", at, new Vector2(0.28f, 0.28f), 1);
        go.GetComponent<SpriteRenderer>()!.color = Color.white.WithAlpha(0.5f);
        return go.transform;
    }

    /// <summary>
    /// Keeps the order of the arguments, which is the order a path is travelled in, and numbers the
    /// markers from 0.
    /// </summary>
    static Transform[] Points(string name, params Vector2[] at)
    {
        var points = new Transform[at.Length];
        for (int i = 0; i < at.Length; i++) points[i] = Marker($"{name} {i}", at[i]);
        return points;
    }

    /// <summary>
    /// Places a text by world position, so headings and notes can use PanelCentre and At like the
    /// sprites.
    /// </summary>
    static Text Label(RectTransform root, string name, string text, int size, Vector2 worldAt)
    {
        var go = GameObject.CreateUI(name, root);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(520, size * 1.6f);
        // The canvas is 1080 units wide for 10.8 world units, hence 100 to one: (2.7, 3.25)
        // becomes (270, 325).
        rt.anchoredPosition = worldAt * 100f;
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.fontStyle = FontStyle.Bold;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = Color.white;
        t.raycastTarget = false;
        return t;
    }
}
