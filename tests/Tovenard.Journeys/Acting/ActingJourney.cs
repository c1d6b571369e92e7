/*
 * Plays one long acting segment in which every prop verb and contact kind has its own stretch of
 * time, and inspects each at a chosen moment. The test first writes the keys into the prop drivers
 * and the contact component, then walks the list from Moments: place the characters, seek, run
 * frames, aim the camera, measure, take a picture. Cast holds the measures, and a Moment ties a
 * time to a staging, a camera view and one of those measures. Key times and moment times must
 * agree, since a moment outside its key's window would look at nothing.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance;
using Tovenard.Game.Staging;
using Tovenard.Game.Staging.Contact;
using Tovenard.Game.Staging.Props;
using Tovenard.Journeys.Harness;
using Key = Tovenard.Game.Staging.Props.VornPropDriver.Key;
using Kind = Tovenard.Game.Staging.Props.VornPropDriver.Kind;

namespace Tovenard.Journeys.Acting;

public sealed class ActingJourney
{
    private const float CloseUpFieldOfView = 32;

    /// <summary>How near a held prop's surface the palm must be, and a tapping fingertip its point.</summary>
    private const float HoldGap = 0.035f;

    [Fact]
    [Trait("Journey", "acting")]
    public void Every_prop_verb_and_contact_kind_is_seen_at_its_moment_of_contact()
    {
        using var journey = Journey.Launch("acting");
        journey.OpenStage();
        var scene = new ActingScene();
        var camera = Camera(scene.Root);
        var cast = new Cast(scene);
        // The windows, given in seconds, do not overlap from here to the last contact at 87, so a
        // seek lands in one key at a time. A new key needs a free window inside the timeline's
        // fixed 200 s.
        Key(scene.Phone, "Pick", 0, 6);
        Key(scene.Phone, "Put", 8, 11.5f);
        Key(scene.Phone, "Press", 12, 13);
        Key(scene.Phone, "Tap", 14, 15);
        Key(scene.Phone, "Touch", 16, 17);
        Key(scene.Phone, "Read", 18, 21);
        Key(scene.Phone, "Ear", 22, 25);
        Key(scene.Folder, "Read", 30, 33);
        Key(scene.Folder, "Tuck", 34, 37);
        // The cup needs an offset from the head, whereas the other keys leave pos at zero.
        Key(scene.Cup, "Head", 38, 41, pos: new Vector3(0, -0.07f, 0.11f), actor: ActingScene.Giver);
        Key(scene.Bag, "Carry", 42, 45, actor: ActingScene.Taker);
        Key(scene.Suitcase, "CarryRight", 46, 49, actor: ActingScene.Taker);
        var c = scene.Contact.keys;
        // The opener's spot and facing are dropped here; AtDoor asks for them again when it places
        // Ava.
        var (_, _, opening) = scene.Door.Opener();
        c.Add(scene.Door.Pull(ActingScene.Segment, "Ava", opening, 50, 53, 0.5f));
        // The right palm closes on the mug's side towards Luca's right, half-way up, and the mug then sits in the hand,
        // its side against the palm, in the upright frame it keeps (x to the right of the fingers' heading).
        c.Add(Contact(ContactKind.PickUp, 54, 58, "Luca", prop: "Mug"));
        c.Add(Contact(ContactKind.Hold, 59, 62, "Luca", prop: "Mug"));
        // Counted from the end of the list: at this point ^2 is the pick-up and ^1 the hold.
        // Adding another key above this line would send the offsets to the wrong ones.
        c[^2].grabOffset = new Vector3(-0.06f, 0.05f, 0);
        // Both keys share one carry offset, so the mug sits in the hand the same way when picked
        // up as when held.
        c[^2].carryOffset = c[^1].carryOffset = new Vector3(-0.06f, -0.05f, 0.01f);
        c.Add(Contact(ContactKind.Folder, 63, 66, "Luca", side: "Left", prop: "Notes").HoldsFolder());
        c.Add(Contact(ContactKind.HandOver, 67, 71, "Ava", partner: "Luca", prop: "Notes").HoldsFolder());
        c.Add(Contact(ContactKind.Phone, 72, 75, "Luca", prop: "Parcel"));
        c.Add(Contact(ContactKind.Handshake, 76, 79, "Ava", partner: "Luca"));
        c.Add(Contact(ContactKind.Hug, 80, 83, "Ava", partner: "Luca"));
        c.Add(Contact(ContactKind.Touch, 84, 87, "Ava", partner: "Luca", target: "LeftUpperArm"));

        // Every moment is seen before any verdict, so a fault shows in the pictures of all of them.
        var faults = new List<string>();
        // Moments come in rising time order, and each one places both characters afresh, so none
        // relies on where the one before left them.
        foreach (var moment in Moments(scene))
        {
            moment.Stage(cast);
            scene.Seek(moment.Time);
            // The keys answer a seek on the next frame, not at once, so frames have to run before
            // a prop or a hand is where the new time puts it.
            journey.Step(3);
            // Aimed only now because most views follow something that moves with the keys, such as
            // the phone in the hand; aimed before the steps, the camera would look at its old
            // place.
            moment.Frame(camera, cast);
            journey.Step(1);
            try
            {
                moment.Check(cast);
            }
            catch (Xunit.Sdk.XunitException fault)
            {
                // Only failed assertions are gathered and the loop goes on to the picture; another
                // kind of exception ends the journey at that moment.
                faults.Add($"{moment.Name}: {fault.Message}");
            }
            journey.Shot(moment.Name);
            // With ACTING_REPORTS set, every moment adds its solver reports to the faults, so the
            // final assert fails and prints them even when the checks pass.
            if (Environment.GetEnvironmentVariable("ACTING_REPORTS") is not null)
                faults.Add(moment.Name + ": " + string.Join(" | ", scene.Contact.reports));
        }
        // Destroyed before the verdict, because the assert throws when there are faults and
        // nothing after it would run.
        scene.Destroy();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Pairs each time with a view and a measure. The times must stay inside the windows keyed in
    /// the test: "pick-reach", "pick-read" and "pick-ear" at 0.9, 2.3 and 5 s all look into the one
    /// Pick key from 0 to 6 s.
    /// </summary>
    private static IEnumerable<Moment> Moments(ActingScene scene)
    {
        var phone = scene.Phone;
        var folder = scene.Folder;
        // A function rather than a position, so it is read when the camera is aimed and finds the
        // phone in the hand, not at rest on the counter.
        Func<Cast, Vector3> onPhone = _ => phone.Transform.Position;
        // The phone verbs at the counter, seen from the front and the hand's side.
        yield return Moment.AtCounter("pick-reach", 0.9f, onPhone, new(0.45f, 0.35f, 0.75f), c => c.PalmNear(phone));
        yield return Moment.AtCounter("pick-read", 2.3f, onPhone, new(-0.45f, 0.05f, 0.75f), c => c.PalmNear(phone));
        yield return Moment.AtCounter("pick-ear", 5, onPhone, new(-0.75f, 0.05f, 0.35f), c => c.PalmNear(phone));
        yield return Moment.AtCounter("put-down", 10.5f, onPhone, new(0.45f, 0.35f, 0.75f), c => c.PalmNear(phone));
        // The press allows 60 mm between palm and phone instead of the usual 35 mm.
        yield return Moment.AtCounter("press", 12.45f, onPhone, new(0.45f, 0.35f, 0.75f), c =>
            c.PalmNear(phone, 0.06f)
        );
        yield return Moment.AtCounter("tap", 14.6f, onPhone, new(0.4f, 0.35f, 0.65f), c => c.TipNear(phone));
        yield return Moment.AtCounter("touch", 16.6f, onPhone, new(0.4f, 0.35f, 0.65f), c => c.PalmNear(phone));
        yield return Moment.AtCounter("read", 20, onPhone, new(-0.45f, 0.05f, 0.75f), c => c.PalmNear(phone));
        yield return Moment.AtCounter("ear", 24, onPhone, new(-0.75f, 0.05f, 0.35f), c => c.PalmNear(phone));
        Func<Cast, Vector3> onFolder = _ => folder.Transform.Position;
        yield return Moment.AtCounter("read-folder", 32, onFolder, new(-0.5f, 0.1f, 0.9f), c => c.PalmNear(folder));
        // From here to the suitcase the measure is only that the prop has left its resting place;
        // the palm's distance is not checked.
        yield return Moment.AtCounter("tuck", 36, onFolder, new(0.9f, 0.1f, 0.6f), c => c.Placed(folder));
        Func<Cast, Vector3> onCup = _ => scene.Cup.Transform.Position;
        yield return Moment.AtCounter("cup-to-head", 39.5f, onCup, new(-0.6f, 0.05f, 0.6f), c => c.Placed(scene.Cup));
        Func<Cast, Vector3> onBag = _ => scene.Bag.Transform.Position + new Vector3(0, 0.3f, 0);
        yield return Moment.InRoom("carry-bag", 44, onBag, new(0.9f, 0.1f, 0.8f), c => c.Placed(scene.Bag));
        // Follows Luca instead of the suitcase, at 0.85 m above his position, to bring the hand on
        // the handle into view.
        Func<Cast, Vector3> onHandle = c => c.Scene.Luca.Transform.Position + new Vector3(0, 0.85f, 0);
        yield return Moment.InRoom("carry-suitcase", 48, onHandle, new(-1.2f, 0.1f, 1.1f), c =>
            c.Placed(scene.Suitcase)
        );
        // Contacts, each judged by its own report.
        yield return Moment.AtDoor("door", 51.5f);
        // One pick-up key, from 54 to 58 s, is looked at twice, and the focus rises from 0.9 to
        // 1.05 m for the later look.
        yield return Moment.LucaAtCounter("pickup", 55.7f, 0.9f);
        yield return Moment.LucaAtCounter("pickup-carried", 57.3f, 1.05f);
        yield return Moment.LucaAtCounter("hold", 60.5f, 1.05f);
        // The folder from the side of the hand that holds it, and the hand-over from a little below, where the thumbs
        // close under it.
        Func<Cast, Vector3> onLeftHand = c =>
            c.Luca.Transform.Position - 0.2f * c.Luca.Transform.Right + 0.4f * c.Luca.Transform.Forward + Vector3.UnitY;
        yield return Moment.LucaAtCounter("folder", 64.5f, 1.05f, onLeftHand, new(-0.9f, 0.25f, 1.1f));
        yield return Moment.Pair("handover", 69, 0.85f, from: new(1.2f, -0.12f, 0.5f));
        yield return Moment.Pair("handover-taken", 70.2f, 0.85f, from: new(1.2f, -0.12f, 0.5f));
        // Seen from Luca's side and aimed at his head, since he is the actor of this key and it
        // names no partner.
        yield return Moment.Pair("phone", 73.5f, 0.85f, aboutAva: false);
        yield return Moment.Pair("handshake", 77.5f, 0.85f);
        yield return Moment.Pair("hug", 81.5f, 0.34f);
        yield return Moment.Pair("touch-arm", 85.5f, 0.5f);
    }

    private static Camera Camera(Transform root)
    {
        // The tag needs its full name because this class has a method called Camera, which a plain
        // Camera.MainTag would find before the type.
        var cameraObject = new SceneObject("Main Camera") { Tag = Tovenard.Engine.Rendering.Camera.MainTag };
        // Under the scene's root, so that destroying the scene removes the camera too.
        cameraObject.Transform.SetParent(root, keepWorld: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = CloseUpFieldOfView;
        camera.NearClip = 0.05f;
        camera.BackgroundColor = new Vector4(0.05f, 0.045f, 0.11f, 1);
        return camera;
    }

    /// <summary>
    /// Adds an attach key to the prop's own driver. The bone argument carries a verb such as "Pick"
    /// or "CarryRight", and the actor is Ava unless another is named.
    /// </summary>
    private static void Key(
        VornPropDriver prop,
        string bone,
        float start,
        float end,
        Vector3 pos = default,
        string actor = ActingScene.Giver
    ) =>
        prop.keys.Add(
            new Key
            {
                segment = ActingScene.Segment,
                kind = Kind.Attach,
                actor = actor,
                bone = bone,
                start = start,
                end = end,
                pos = pos,
            }
        );

    /// <summary>
    /// Only builds the key; the caller adds it to the contact component's list. The palm's sign
    /// follows from the kind, while side and target bone fall back to the right hand and the spine.
    /// </summary>
    private static ContactKey Contact(
        ContactKind kind,
        float start,
        float end,
        string actor,
        string side = "Right",
        string partner = "",
        string prop = "",
        string target = "Spine"
    ) =>
        new()
        {
            segment = ActingScene.Segment,
            kind = kind,
            start = start,
            end = end,
            actor = actor,
            side = side,
            partner = partner,
            prop = prop,
            targetBone = target,
            palmSign = StagingKeys.PalmSign(kind),
        };

    /// <summary>The two characters, and the measures a moment checks them by.</summary>
    private sealed class Cast(ActingScene scene)
    {
        public ActingScene Scene { get; } = scene;
        public VornActor Ava => Scene.Ava;
        public VornActor Luca => Scene.Luca;

        /// <summary>The palm of Ava's right hand lies on the prop's surface, within <paramref name="gap"/> metres.</summary>
        public void PalmNear(VornPropDriver prop, float gap = HoldGap)
        {
            // The palm is filled in only when the frame is found, so a missing hand fails here
            // before any distance is taken.
            Assert.True(ArmTools.PalmFrame(prop, Ava, "Right", out var palm));
            var distance = DistanceToBox(prop, palm.Origin);
            Assert.True(
                distance < gap,
                $"the palm at {palm.Origin} is {distance * 1000:F0} mm from the {prop.SceneObject.Name} at {prop.Transform.Position}"
            );
        }

        /// <summary>The tip of Ava's right index finger is on the prop's top face.</summary>
        public void TipNear(VornPropDriver prop)
        {
            var tip = prop.Bone(Ava, "RightIndexDistal")!;
            var parent = prop.Bone(Ava, "RightIndexIntermediate")!;
            // The last finger bone's position is a joint, not the tip, so the point is moved 18 mm
            // further along the line from the joint before it.
            var fingertip = tip.Position + 0.018f * (tip.Position - parent.Position).Normalized();
            // Measured to the nearest point of the whole box, whichever face that is, and held to
            // 20 mm rather than to HoldGap.
            var distance = DistanceToBox(prop, fingertip);
            Assert.True(distance < 0.02f, $"the fingertip is {distance * 1000:F0} mm from the {prop.SceneObject.Name}");
        }

        /// <summary>The prop left its resting place for the hand's or the body's.</summary>
        public void Placed(VornPropDriver prop)
        {
            // Works for driven props alone, as the scene records a resting place for those; asking
            // for the mug, the notes or the parcel would throw. The prop must have moved more than
            // 5 cm.
            var moved = (prop.Transform.Position - Scene.RestOf(prop)).Length();
            Assert.True(moved > 0.05f, $"the {prop.SceneObject.Name} stayed where it rests");
        }

        /// <summary>Every hand the contact solved reached its target within the key's tolerance.</summary>
        public void ContactsHold()
        {
            var reports = Scene.Contact.reports;
            // Without this, a moment at which no hand was solved would pass, because the loop
            // below would have nothing to check.
            Assert.NotEmpty(reports);
            foreach (var report in reports)
                Assert.True(report.ok && report.settled, report.ToString());
        }

        /// <summary>
        /// Clamps the point to the prop's bounds in the prop's own frame, then measures back in
        /// world space so that the prop's turn and scale are allowed for. If the box ends at x =
        /// 0.04 and the point lies at 0.06, level with it on the other axes, an unscaled prop gives
        /// 20 mm. A point inside the box is its own nearest point and gives 0.
        /// </summary>
        private static float DistanceToBox(VornPropDriver prop, Vector3 world)
        {
            var bounds = prop.PropBounds();
            var local = prop.Transform.InverseTransformPoint(world);
            var nearest = Vector3.Clamp(local, bounds.Min, bounds.Max);
            return (prop.Transform.TransformPoint(nearest) - world).Length();
        }
    }

    /// <summary>One moment to look at: where the two stand, the time, the close-up and the measure it must pass.</summary>
    private sealed record Moment(
        string Name,
        float Time,
        Action<Cast> Stage,
        Func<Cast, VornActor> Who,
        Func<Cast, Vector3> Focus,
        Vector3 From,
        Action<Cast> Check
    )
    {
        /// <summary>
        /// Where the character who is not acting waits: nearly 4 m from the kitchen mark.
        /// </summary>
        private static readonly Vector3 Away = new(-1.6f, 0, 2.3f);

        /// <summary>The camera looks at the focus from <see cref="From"/>, in the frame of the one who acts.</summary>
        public void Frame(Camera camera, Cast cast)
        {
            var focus = Focus(cast);
            var t = Who(cast).Transform;
            // Sideways and forward follow the actor's turn, while up is the world's. An offset of
            // (0.45, 0.35, 0.75) is 45 cm to the actor's right, 35 cm above the focus and 75 cm
            // ahead, so a negative X films from the left.
            camera.Transform.Position = focus + t.Right * From.X + Vector3.UnitY * From.Y + t.Forward * From.Z;
            camera.Transform.LookAt(focus);
        }

        public static Moment AtCounter(
            string name,
            float time,
            Func<Cast, Vector3> focus,
            Vector3 from,
            Action<Cast> check
        ) =>
            new(
                name,
                time,
                c =>
                {
                    // A yaw of 180 turns her from +z to -z, towards the counter, whose props lie
                    // around z = -0.5.
                    ActingScene.Stand(c.Ava, ActingScene.KitchenMark, 180);
                    ActingScene.Stand(c.Luca, Away, 140);
                },
                c => c.Ava,
                focus,
                from,
                check
            );

        /// <summary>
        /// Luca acts in the middle of the room, facing +z, and the view is in his frame; Ava stands
        /// at the counter meanwhile.
        /// </summary>
        public static Moment InRoom(
            string name,
            float time,
            Func<Cast, Vector3> focus,
            Vector3 from,
            Action<Cast> check
        ) =>
            new(
                name,
                time,
                c =>
                {
                    ActingScene.Stand(c.Luca, ActingScene.RoomCentre, 0);
                    ActingScene.Stand(c.Ava, ActingScene.KitchenMark, 180);
                },
                c => c.Luca,
                focus,
                from,
                check
            );

        public static Moment AtDoor(string name, float time) =>
            new(
                name,
                time,
                c =>
                {
                    var (spot, facing, _) = c.Scene.Door.Opener();
                    // Stand wants degrees from +z, hence X before Z in the arctangent: a facing of
                    // (1, 0, 0) gives 90, and (0, 0, -1) gives 180.
                    ActingScene.Stand(c.Ava, spot, MathF.Atan2(facing.X, facing.Z) * 180 / MathF.PI);
                    ActingScene.Stand(c.Luca, Away, 140);
                },
                c => c.Ava,
                c => c.Scene.Door.Hinge.Transform.FindDeep(c.Scene.Door.HandleName)!.Position,
                // From the room behind her, past the shoulder of the hand on the handle, the opening beyond.
                new(0.9f, 0.45f, -1.9f),
                c => c.ContactsHold()
            );

        /// <summary>
        /// The height serves only the default focus; when a focus is passed, as for the folder, it
        /// has no effect.
        /// </summary>
        public static Moment LucaAtCounter(
            string name,
            float time,
            float height,
            Func<Cast, Vector3>? focus = null,
            Vector3? from = null
        ) =>
            new(
                name,
                time,
                c =>
                {
                    // Stepping 0.55 m along the counter brings him to x = 0.90, level with the
                    // mug, which the scene sets at the same offset from the mark.
                    ActingScene.Stand(c.Luca, ActingScene.KitchenMark - new Vector3(0.55f, 0, 0), 180);
                    ActingScene.Stand(c.Ava, Away, 140);
                },
                c => c.Luca,
                focus ?? (c => c.Luca.Transform.Position + new Vector3(0, height, -0.2f)),
                from ?? new(1.1f, 0.15f, 0.45f),
                c => c.ContactsHold()
            );

        /// <summary>
        /// Stands the two face to face about the room's centre. The aboutAva flag picks both whose
        /// frame the camera offset is in and what it looks at: a point 1.15 m above the centre, or
        /// Luca's head.
        /// </summary>
        public static Moment Pair(string name, float time, float apart, bool aboutAva = true, Vector3? from = null) =>
            new(
                name,
                time,
                c =>
                {
                    var centre = ActingScene.RoomCentre;
                    // Half the gap goes to each side: with 0.85 m, Ava is at x = -0.125 facing +x
                    // and Luca at 0.725 facing -x. The hug's 0.34 m leaves them 17 cm each from
                    // the centre.
                    ActingScene.Stand(c.Ava, centre - new Vector3(apart / 2, 0, 0), 90);
                    ActingScene.Stand(c.Luca, centre + new Vector3(apart / 2, 0, 0), -90);
                },
                c => aboutAva ? c.Ava : c.Luca,
                c => aboutAva ? ActingScene.RoomCentre + new Vector3(0, 1.15f, 0) : c.Scene.LucaHead,
                from ?? new(1.5f, 0.1f, 0.45f),
                c => c.ContactsHold()
            );
    }
}
