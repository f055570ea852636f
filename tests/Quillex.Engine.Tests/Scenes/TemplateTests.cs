/*
 * Builds a template holding a child, a behaviour and several kinds of field, instantiates it, and
 * checks what was copied, remapped or shared. References inside the template must point into the
 * copy, references outside it stay as they are, and lists and serializable objects become
 * separate.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Scenes;

public sealed class TemplateTests
{
    [Serializable]
    public sealed class Stats
    {
        public float speed;
    }

    sealed class Holder : Behaviour
    {
        public int number;
        public Transform? hand;
        public GameObject? outside;
        public List<int> list = new();
        public Stats stats = new();
        public Holder[] peers = Array.Empty<Holder>();
        public bool awoken;

        protected override void Awake() => awoken = true;
    }

    [Fact]
    public void InstanceIsADeepCopyWithInnerReferencesRemapped()
    {
        using var run = new HeadlessRunner();
        SceneManager.CreateEmptyScene("t");
        var outside = new GameObject("outside");

        GameObject template = GameObject.CreateTemplate("fighter");
        template.tag = TestTags.Enemy;
        var hand = new GameObject("hand", template.transform);
        hand.transform.localPosition = new Vector3(0, 1, 0);
        var holder = template.AddComponent<Holder>();
        holder.number = 7;
        holder.hand = hand.transform;
        holder.outside = outside;
        holder.list.Add(3);
        holder.stats.speed = 6;
        // An array that refers back to its own holder, so the copy must remap references inside
        // arrays too.
        holder.peers = new[] { holder };
        // A template stays dormant: Awake runs on the instance, not here.
        Assert.False(holder.awoken);

        GameObject a = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var ha = a.GetComponent<Holder>()!;
        Assert.True(ha.awoken);
        Assert.Equal(7, ha.number);
        Assert.Equal(TestTags.Enemy, a.tag);
        Assert.NotSame(hand.transform, ha.hand);
        Assert.Same(a.transform.GetChild(0), ha.hand);
        // The instance position (5, 0, 0) plus the hand's local offset (0, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), ha.hand!.position);
        Assert.Same(outside, ha.outside);
        Assert.Same(ha, ha.peers[0]);

        ha.list.Add(4);
        ha.stats.speed = 9;
        Assert.Single(holder.list);
        Assert.Equal(6, holder.stats.speed);
        // Passes only if the lookup returns the instance, so the copy keeps the name and the
        // template itself is not found.
        Assert.Null(GameObject.Find("fighter") == a ? null : a);
    }
}
