/*
 * Checks which objects hear trigger reports, in what order and in which physics step. Recorders
 * placed beside colliders or on their parents collect the reports while the host runs frames, and
 * the tests then compare the lists. Together they cover a full pass through a trigger, the passing
 * of reports to a parent with a body, overlaps that must stay silent, and contacts that end
 * because a collider is disabled or destroyed. Recorder lists keep growing until a test clears
 * them, so the expected lists depend on where that happens.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TriggerReportTests
{
    /// <summary>
    /// Puts the recorder on the collider's own object, where it hears reports without needing a
    /// body. The collider comes back with its default measures; callers that need others set them
    /// inside LoadScene, before they run a frame.
    /// </summary>
    private static (ContactRecorder Recorder, T Collider) Add<T>(string name, Vector3 position, bool trigger) where T : Collider, new()
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        var collider = sceneObject.AddComponent<T>();
        collider.IsTrigger = trigger;
        return (sceneObject.AddComponent<ContactRecorder>(), collider);
    }

    [Fact]
    public void A_capsule_passing_a_box_trigger_enters_once_stays_every_step_of_contact_and_exits_once()
    {
        // A frame is made as long as a physics step, so frames can be counted as steps.
        using var host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        ContactRecorder boxRecorder = null!, capsuleRecorder = null!;
        BoxCollider box = null!;
        CapsuleCollider capsule = null!;
        host.LoadScene(() =>
        {
            (boxRecorder, box) = Add<BoxCollider>("Box", Vector3.Zero, trigger: true);
            box.Size = new Vector3(2f, 2f, 2f);
            (capsuleRecorder, capsule) = Add<CapsuleCollider>("Capsule", new Vector3(-4.05f, 0f, 0f), trigger: false);
            // 5 units a second over a step of 0.02 gives 0.1 per step. With the start at -4.05 the
            // positions nearest the limits are 1.45 and 1.55 from the centre, so rounding can't
            // shift the first or last contact.
            capsule.SceneObject.AddComponent<StepMover>().Velocity = new Vector3(5f, 0f, 0f);
        });

        // 80 steps carry the capsule to x = 3.95, well past the box, so a second enter or exit
        // would show up.
        host.RunFrames(80);

        // 0.1 per step from x = -4.05: the capsule (radius 0.5) overlaps the box (half width 1) while |x| < 1.5,
        // that is after steps 26 to 55.
        var expected = new[] { "enter" }.Concat(Enumerable.Repeat("stay", 30)).Append("exit").ToArray();
        Assert.Equal(expected, boxRecorder.Kinds);
        Assert.Equal(expected, capsuleRecorder.Kinds);
        var steps = boxRecorder.Reports.Select(r => r.Step).ToArray();
        // Enter and the first stay come in the same step, the 30 stays follow without a gap, and
        // the exit comes one step after the last of them.
        Assert.Equal(steps[0], steps[1]);
        Assert.Equal(Enumerable.Range((int)steps[1], 30).Select(s => (long)s), steps.Skip(1).Take(30));
        Assert.Equal(steps[30] + 1, steps[31]);
        Assert.All(boxRecorder.Reports, r => Assert.Same(capsule, r.Other));
        Assert.All(capsuleRecorder.Reports, r => Assert.Same(box, r.Other));
    }

    [Fact]
    public void A_child_collider_of_an_instantiated_template_reports_to_its_object_and_to_the_parent_with_the_body()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Enemy");
        // The root has no collider of its own; the body is what lets it hear reports of the
        // child's collider.
        template.AddComponent<KinematicBody>();
        template.AddComponent<ContactRecorder>();
        var hitbox = new SceneObject("Hitbox", template.Transform);
        hitbox.AddComponent<CapsuleCollider>().Radius = 0.4f;
        hitbox.AddComponent<ContactRecorder>();
        SceneObject first = null!, second = null!;
        ContactRecorder plainParentRecorder = null!, triggerRecorder = null!;
        BoxCollider trigger = null!;
        host.LoadScene(() =>
        {
            first = EngineObject.Instantiate(template, new Vector3(-1f, 0f, 0f), Quaternion.Identity);
            second = EngineObject.Instantiate(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);

            // The same arrangement without a body: the parent hears nothing.
            var plainParent = new SceneObject("Bystander");
            plainParentRecorder = plainParent.AddComponent<ContactRecorder>();
            new SceneObject("Plain hitbox", plainParent.Transform).AddComponent<SphereCollider>();

            (triggerRecorder, trigger) = Add<BoxCollider>("Zone", Vector3.Zero, trigger: true);
            // Reaches 2 units from the origin, so it covers the enemies at -1 and 1 and the
            // bystander's sphere, whose silence then can't come from distance.
            trigger.Size = new Vector3(4f, 4f, 4f);
        });

        host.RunFrames(3);

        foreach (var enemy in new[] { first, second })
        {
            var parentRecorder = enemy.GetComponent<ContactRecorder>()!;
            var child = enemy.Transform.GetChild(0).SceneObject;
            Assert.Equal(("enter", (Collider)trigger), (parentRecorder.Reports[0].Report, parentRecorder.Reports[0].Other));
            // Parent and child must hear the same run of reports, with none doubled or lost on the
            // way up.
            Assert.Equal(child.GetComponent<ContactRecorder>()!.Kinds, parentRecorder.Kinds);
            // The zone is told of the child's collider itself, even though the body is on the
            // parent.
            Assert.Contains(triggerRecorder.Reports, r => r.Other == child.GetComponent<Collider>());
        }
        Assert.Empty(plainParentRecorder.Reports);
        // The template has a recorder and a hitbox too, but only its instances may take part in
        // the scene.
        Assert.Empty(template.GetComponent<ContactRecorder>()!.Reports);
    }

    public static TheoryData<string> SilentArrangements => new()
    {
        "two plain colliders",
        "trigger and collider on one object",
        "trigger and collider of one body",
    };

    [Theory]
    [MemberData(nameof(SilentArrangements))]
    public void Overlaps_that_must_not_report_stay_silent(string arrangement)
    {
        using var host = new HeadlessHost();
        var recorders = new List<ContactRecorder>();
        host.LoadScene(() =>
        {
            var first = new SceneObject("First");
            recorders.Add(first.AddComponent<ContactRecorder>());
            // No object is moved, so the shapes lie over each other and silence must come from the
            // pairing rules. A new arrangement needs its own case, since the default branch builds
            // the one-body setup for any other string.
            switch (arrangement)
            {
                case "two plain colliders":
                    first.AddComponent<BoxCollider>();
                    var second = new SceneObject("Second");
                    second.AddComponent<SphereCollider>();
                    recorders.Add(second.AddComponent<ContactRecorder>());
                    break;
                case "trigger and collider on one object":
                    first.AddComponent<BoxCollider>().IsTrigger = true;
                    first.AddComponent<CapsuleCollider>();
                    break;
                default:
                    first.AddComponent<KinematicBody>();
                    var part = new SceneObject("Part", first.Transform);
                    // Trigger and sphere are on different objects here, joined only by the body on
                    // First.
                    part.AddComponent<BoxCollider>().IsTrigger = true;
                    recorders.Add(part.AddComponent<ContactRecorder>());
                    first.AddComponent<SphereCollider>();
                    break;
            }
        });

        host.RunFrames(5);

        Assert.All(recorders, r => Assert.Empty(r.Reports));
    }

    [Fact]
    public void A_disabled_or_destroyed_collider_leaves_its_pairs_and_only_the_survivor_hears_the_exit()
    {
        using var host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        ContactRecorder zoneRecorder = null!, leaverRecorder = null!, witnessRecorder = null!;
        CapsuleCollider leaver = null!;
        BoxCollider zone = null!;
        host.LoadScene(() =>
        {
            (zoneRecorder, zone) = Add<BoxCollider>("Zone", Vector3.Zero, trigger: true);
            // Spans x from -3 to 3, so the leaver at -1 and the witness at 1 are inside from the
            // start.
            zone.Size = new Vector3(6f, 2f, 2f);
            (leaverRecorder, leaver) = Add<CapsuleCollider>("Leaver", new Vector3(-1f, 0f, 0f), trigger: false);
            (witnessRecorder, _) = Add<SphereCollider>("Witness", new Vector3(1f, 0f, 0f), trigger: false);
        });
        host.RunFrames(2);
        // Drops the reports of arriving, so that the checks below see only what follows the
        // disabling.
        leaverRecorder.Reports.Clear();
        zoneRecorder.Reports.Clear();

        leaver.Enabled = false;
        host.RunFrames(2);

        // Filtered by collider because the witness is still inside and goes on adding stays.
        Assert.Equal(["exit"], zoneRecorder.Reports.Where(r => r.Other == leaver).Select(r => r.Report));
        // The leaver's object and recorder are still active; having its collider off is enough to
        // keep the exit from it.
        Assert.Empty(leaverRecorder.Reports);

        leaver.Enabled = true;
        host.RunFrames(1);
        // The zone's list was not cleared, so the earlier exit stands first. Coming back counts as
        // a new contact, with enter and stay in one frame.
        Assert.Equal(["exit", "enter", "stay"], zoneRecorder.Reports.Where(r => r.Other == leaver).Select(r => r.Report));

        witnessRecorder.Reports.Clear();
        EngineObject.Destroy(zone.SceneObject);
        host.RunFrames(2);

        // The zone goes at the end of the frame that asked for it: one more stay, then the exit.
        Assert.Equal(["stay", "exit"], witnessRecorder.Kinds);
        // Written with == because Assert.Null would look at the bare reference and pass over any
        // equality the engine defines.
        Assert.True(witnessRecorder.Reports[^1].Other == null, "the destroyed zone counts as absent");
    }
}
