/*
 * Assembles a playable character: Create hands Build to a Template as the callback that fills the
 * root object. Build registers the animation clips, then makes one object per bone plan with its
 * collider, body and joint, filling the Player's lists as it goes. The looks follow: the first is
 * drawn on the ragdoll's own bones, the others get separate bone sets, and both kinds go through
 * LookPart for meshes, face and accessories. The health bar comes last and is placed from the
 * pelvis. Bone order and look order carry meaning, because the lists on Player and Skin are filled
 * in them.
 */
using System.Numerics;
using Content.Skins;
using Players;
using shop;
using Trapfall.Engine;

namespace Content.Characters;

/// <summary>
/// The ragdoll character: eleven kinematic bodies held in the arena plane and joined with limits,
/// every collider tagged "Player", its own look on its bones (skin 0), one body per other look,
/// and a health bar carrying the damage slider.
/// </summary>
public static class CharacterTemplate
{
    public const string PlayerTag = "Player";
    public const string RagdollName = "Ragdoll";
    public const string SkinsName = "Skins";
    public const float AngularDamping = 0.5f;
    public const float LinearDamping = 0.05f;

    private const float ClothShine = 0.08f;
    private const float SkinShine = 0.22f;
    private const float MetalShine = 0.6f;

    /// <summary>A character with the given id; the level sets the id to the character's place in its list.</summary>
    public static Template Create(int id) => new("Character", root => Build(root, id));

    private static void Build(SceneObject root, int id)
    {
        var library = root.World.Animation.Library;
        // Clips go into the world's library before SkinBody asks an animator to play one by name.
        // IdleClips.Register skips names already present, so a second character in the same world
        // does not register them again.
        IdleClips.Register(library);
        SkinCatalog.RegisterClips(library);

        var player = root.AddComponent<Player>();
        player.id = id;
        player._animator = root.AddComponent<Animator>();

        var ragdoll = new SceneObject(RagdollName, root.Transform);
        var bones = new Dictionary<string, SceneObject>();
        var bodies = new Dictionary<string, RigidBody>();
        // Relies on parents preceding children in Bones: a child looks its parent up in both
        // dictionaries, and a missing entry would throw KeyNotFoundException.
        foreach (var plan in CharacterBody.Bones)
        {
            var parent = plan.Parent == null ? ragdoll.Transform : bones[plan.Parent].Transform;
            var bone = new SceneObject(plan.Name, parent) { Tag = PlayerTag };
            bone.Transform.LocalPosition = plan.LocalPosition;
            AddCollider(bone, plan);
            // Continuous detection goes to the bones marked Small: the head, forearms and shins.
            var body = bone.AddComponent(new RigidBody
            {
                Mass = plan.Mass,
                IsKinematic = true,
                LockToPlaneZ = true,
                ContinuousDetection = plan.Small,
                AngularDamping = AngularDamping,
                LinearDamping = LinearDamping,
            });
            if (plan.Parent != null) Join(bone, plan, bodies[plan.Parent]);
            bones[plan.Name] = bone;
            bodies[plan.Name] = body;
            player._bones.Add(bone.Transform);
            // The pelvis body is kept apart in _rb, so _childrenRb is offset by one from _bones:
            // the torso is _bones[1] but _childrenRb[0].
            if (plan.Parent == null) player._rb = body;
            else player._childrenRb.Add(body);
        }
        // The thighs hang 0.2 apart with radius 0.08 each, a gap of only 0.04, so a small swing
        // would press them together. This needs the colliders added in the loop above.
        KeepApart(root.World, bodies, CharacterBody.UpperLegLeft, CharacterBody.UpperLegRight);

        var looks = SkinCatalog.Looks();
        var skins = new SceneObject(SkinsName, root.Transform);
        player._skins.Add(OwnLook(skins, looks[0], bones, player));
        // A look's index in the catalog is also its index in _skins; the loop starts at 1 because
        // OwnLook has filled place 0.
        for (int i = 1; i < looks.Count; i++) player._skins.Add(SkinBody(skins, looks[i], player));

        var healthBar = HealthBarTemplate.Build(root.Transform, bones[CharacterBody.Pelvis]);
        player._healthBarHelper = healthBar.Helper;
        player._sliderController = healthBar.Slider;
    }

    private static void AddCollider(SceneObject bone, BonePlan plan)
    {
        // Size is read per shape as BodyShapes.Limb reads it for round limbs, so collider and
        // drawn limb agree. A new BoneShape needs a case here, or its bone gets no collider.
        switch (plan.Shape)
        {
            case BoneShape.Box:
                bone.AddComponent(new BoxCollider { Size = plan.Size, Center = plan.Center });
                break;
            case BoneShape.Capsule:
                bone.AddComponent(new CapsuleCollider { Radius = plan.Size.X, Height = plan.Size.Y, Center = plan.Center });
                break;
            case BoneShape.Sphere:
                bone.AddComponent(new SphereCollider { Radius = plan.Size.X, Center = plan.Center });
                break;
        }
    }

    private static void Join(SceneObject bone, BonePlan plan, RigidBody parent)
    {
        if (plan.Joint == BoneJoint.Hinge)
        {
            bone.AddComponent(new HingeJoint
            {
                ConnectedBody = parent,
                Axis = Vector3.UnitZ,
                MinAngleDegrees = plan.LimitLow,
                MaxAngleDegrees = plan.LimitHigh,
            });
            return;
        }
        // The limb's axis points from the joint to the limb's centre: the cone opens around it.
        var axis = plan.Center == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(plan.Center);
        // A ball socket takes its cone from LimitHigh and ignores LimitLow. An upper arm's centre
        // (0, -0.15, 0) gives the axis (0, -1, 0) with a 170 degree cone around it. The UnitY
        // fallback keeps a zero centre from being normalized to NaN.
        bone.AddComponent(new BallSocketJoint
        {
            ConnectedBody = parent,
            Axis = axis,
            ConeLimitDegrees = plan.LimitHigh,
            TwistMinDegrees = -25f,
            TwistMaxDegrees = 25f,
        });
    }

    private static void KeepApart(World world, Dictionary<string, RigidBody> bodies, string a, string b) =>
        world.Physics.IgnoreCollision(bodies[a].SceneObject.GetComponent<Collider>()!, bodies[b].SceneObject.GetComponent<Collider>()!);

    /// <summary>Skin 0: meshes on the ragdoll's own bones, shown by the skin model like any other look.</summary>
    private static Skin OwnLook(SceneObject skins, SkinLook look, Dictionary<string, SceneObject> bones, Player player)
    {
        var skinObject = new SceneObject(look.Name, skins.Transform);
        var skin = skinObject.AddComponent<Skin>();
        foreach (var plan in CharacterBody.Bones)
        {
            var part = LookPart(bones[plan.Name].Transform, plan, look, "Look", player);
            // The part hangs under a ragdoll bone, not under the skin object, so switching the
            // skin object off does not hide it. That is why each part is switched off itself and
            // listed in _parts.
            part.SetActive(false);
            skin._parts.Add(part);
        }
        skinObject.SetActive(false);
        return skin;
    }

    /// <summary>Any other skin: bones of its own, one per ragdoll bone in the same order, that the character moves every frame.</summary>
    private static Skin SkinBody(SceneObject skins, SkinLook look, Player player)
    {
        var skinObject = new SceneObject(look.Name, skins.Transform);
        var skin = skinObject.AddComponent<Skin>();
        var body = new SceneObject(look.Name + "Body", skinObject.Transform);
        // These bones are siblings under the body, not nested like the ragdoll's, so moving one
        // does not carry another along. Their order makes _bones[i] here correspond to the
        // player's _bones[i].
        foreach (var plan in CharacterBody.Bones)
        {
            var bone = new SceneObject(look.Name + "." + plan.Name, body.Transform);
            LookPart(bone.Transform, plan, look, "Mesh", player);
            skin._bones.Add(bone.Transform);
        }
        if (look.AccessoryClip != null)
        {
            skin._animator = body.AddComponent<Animator>();
            skin._animator.Play(look.AccessoryClip);
        }
        skin._body = body;
        body.SetActive(false);
        skinObject.SetActive(false);
        return skin;
    }

    /// <summary>The meshes of one limb in the look's colours, with the look's face and accessories worn on that bone.</summary>
    private static SceneObject LookPart(Transform bone, BonePlan plan, SkinLook look, string name, Player player)
    {
        var pieces = BodyShapes.Of(plan.Name, look.BoxLimbs);
        var part = new SceneObject(name, bone);
        for (int i = 0; i < pieces.Count; i++)
        {
            // The first piece is drawn by the part itself and later ones by children. A shin has
            // two: limb and knee merged in the trousers colour, then the shoe as a child. The
            // piece offset goes to the renderer, not the transform, so the part stays at the
            // bone's origin and accessories can be placed relative to the joint.
            var holder = i == 0 ? part : new SceneObject(pieces[i].Name, part.Transform);
            holder.AddComponent(new MeshRenderer { LocalOffset = pieces[i].Offset }.Set(pieces[i].Mesh, PieceMaterial(pieces[i].Color, look)));
        }
        if (plan.Name == CharacterBody.Head && look.Expressions != null) AddFace(part, look.Expressions, player);
        foreach (var accessory in look.Accessories)
        {
            if (accessory.Bone == plan.Name) Wear(part, accessory);
        }
        return part;
    }

    private static void Wear(SceneObject part, Accessory accessory)
    {
        var piece = new SceneObject(accessory.Name, part.Transform);
        piece.Transform.LocalPosition = accessory.Offset;
        piece.Transform.LocalEulerAngles = accessory.EulerAngles;
        // The material is cloned so that each worn piece has its own, while the mesh is shared.
        piece.AddComponent(new MeshRenderer().Set(accessory.Mesh, accessory.Material.Clone()));
    }

    /// <summary>The three faces under the head, the resting one shown, switched by the character's face.</summary>
    private static void AddFace(SceneObject head, FaceLook look, Player player)
    {
        // Each face is a child of the head part, so it disappears with the look whichever
        // expression is active.
        SceneObject Set(string name, IReadOnlyList<Accessory> pieces, bool shown)
        {
            var set = new SceneObject(name, head.Transform);
            foreach (var piece in pieces) Wear(set, piece);
            set.SetActive(shown);
            return set;
        }
        head.AddComponent(new CharacterFace
        {
            _player = player,
            _normal = Set("Face", look.Normal, shown: true),
            _hurt = Set("Face hurt", look.Hurt, shown: false),
            _knockedOut = Set("Face knocked out", look.KnockedOut, shown: false),
        });
    }

    /// <summary>
    /// Makes a new material on each call, so no two renderers share one. Looks with box limbs get
    /// the metal shine on hands, shoes and face, while their clothes keep the cloth shine.
    /// </summary>
    private static Material PieceMaterial(LookColor color, SkinLook look) => color switch
    {
        LookColor.Shirt => new Material(look.Shirt, look.ShirtPrint) { Specular = ClothShine },
        LookColor.Sleeves => new Material(look.Sleeves) { Specular = ClothShine },
        LookColor.Hands => new Material(look.Hands) { Specular = look.BoxLimbs ? MetalShine : SkinShine },
        LookColor.Trousers => new Material(look.Trousers) { Specular = ClothShine },
        LookColor.Shoes => new Material(look.Shoes) { Specular = look.BoxLimbs ? MetalShine : SkinShine },
        _ => new Material(look.Face) { Specular = look.BoxLimbs ? MetalShine : SkinShine },
    };
}
