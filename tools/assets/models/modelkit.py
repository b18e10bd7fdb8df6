"""Shared helpers for the model scripts: low-poly parts skinned rigidly to an armature, clips keyed
as poses, exported to a .glb that raylib loads.

Run inside Blender (blender -b --factory-startup --python SCRIPT -- OUT_DIR). Blender is Z up; a
model faces +Y with its right side at +X, which the exporter and the game's renderer turn into the
engine's forward +Z, right +X, up +Y. One unit is one metre.
"""

import math
import os
import sys

import bmesh
import bpy
from mathutils import Euler, Quaternion, Vector

FPS = 30


def colour(hex_text):
    """An sRGB hex colour as the exporter writes it; raylib reads the vertex colour as 8-bit sRGB."""
    h = hex_text.lstrip("#")
    return tuple(int(h[i:i + 2], 16) / 255.0 for i in (0, 2, 4)) + (1.0,)


def out_dir():
    args = sys.argv[sys.argv.index("--") + 1:] if "--" in sys.argv else []
    folder = args[0] if args else os.path.join(os.path.dirname(__file__), "..", "..", "..", "assets", "models")
    os.makedirs(folder, exist_ok=True)
    return folder


class Model:
    """One model: bones, parts on bones, and clips."""

    def __init__(self, name):
        self.name = name
        self.bones = []   # (name, head, tail, parent)
        self.parts = []   # (bone, vertices, faces, colour)
        self.clips = []   # (name, seconds, keys)

    # ---- bones and parts ------------------------------------------------------------------

    def bone(self, name, head, tail, parent=None):
        self.bones.append((name, Vector(head), Vector(tail), parent))

    def box(self, bone, centre, size, hex_colour, turn=(0.0, 0.0, 0.0)):
        """A box of a size (x, y, z), turned by Euler degrees about its centre, on a bone."""
        sx, sy, sz = (s / 2.0 for s in size)
        corners = [Vector((x * sx, y * sy, z * sz)) for x in (-1, 1) for y in (-1, 1) for z in (-1, 1)]
        faces = [(0, 1, 3, 2), (4, 6, 7, 5), (0, 4, 5, 1), (2, 3, 7, 6), (0, 2, 6, 4), (1, 5, 7, 3)]
        self._add(bone, corners, faces, centre, turn, hex_colour)

    def beam(self, bone, start, end, width, height, hex_colour):
        """A box running from one point to another (a forearm, a strut), width across and height up."""
        start, end = Vector(start), Vector(end)
        along = end - start
        turn = Vector((0.0, 1.0, 0.0)).rotation_difference(along.normalized()).to_euler("XYZ")
        degrees = tuple(math.degrees(a) for a in turn)
        self.box(bone, (start + end) / 2.0, (width, along.length, height), hex_colour, turn=degrees)

    def tube(self, bone, centre, length, diameter, hex_colour, axis="Y", sides=8, turn=(0.0, 0.0, 0.0)):
        """A cylinder along an axis of the model, on a bone."""
        r = diameter / 2.0
        h = length / 2.0
        ring = [(r * math.cos(2 * math.pi * i / sides), r * math.sin(2 * math.pi * i / sides)) for i in range(sides)]
        points = [(a, b, -h) for a, b in ring] + [(a, b, h) for a, b in ring]
        # Built along Z, then laid along the asked axis.
        lay = {"Z": lambda p: p, "Y": lambda p: (p[0], p[2], p[1]), "X": lambda p: (p[2], p[1], p[0])}[axis]
        vertices = [Vector(lay(p)) for p in points]
        faces = [(i, (i + 1) % sides, sides + (i + 1) % sides, sides + i) for i in range(sides)]
        faces.append(tuple(reversed(range(sides))))
        faces.append(tuple(range(sides, 2 * sides)))
        self._add(bone, vertices, faces, centre, turn, hex_colour)

    def _add(self, bone, vertices, faces, centre, turn, hex_colour):
        rotation = Euler(tuple(math.radians(a) for a in turn), "XYZ").to_matrix()
        placed = [rotation @ v + Vector(centre) for v in vertices]
        self.parts.append((bone, placed, faces, hex_colour))

    # ---- clips ----------------------------------------------------------------------------

    def clip(self, name, seconds, keys):
        """A clip: keys maps a time in seconds to a pose {bone: (rx, ry, rz)} or {bone: ((rx, ry, rz), (dx, dy, dz))}.

        Rotations are Euler degrees about the model's axes at the bone's head, relative to the
        parent's pose; offsets move the bone in the model's axes. Bones a pose leaves out rest.
        """
        self.clips.append((name, seconds, keys))

    # ---- building -------------------------------------------------------------------------

    def export(self, folder):
        bpy.ops.wm.read_factory_settings(use_empty=True)
        scene = bpy.context.scene
        scene.render.fps = FPS
        armature_object = self._armature()
        self._mesh(armature_object)
        for name, seconds, keys in self.clips:
            self._action(armature_object, name, seconds, keys)
        armature_object.animation_data.action = None
        path = os.path.join(folder, self.name + ".glb")
        bpy.ops.object.select_all(action="SELECT")
        bpy.ops.export_scene.gltf(
            filepath=path,
            export_format="GLB",
            export_animations=True,
            export_nla_strips=True,
            export_force_sampling=False,
            export_optimize_animation_size=True,
            export_apply=False,
            export_texcoords=False,
            export_colors=True,
            export_extras=False,
            export_cameras=False,
            export_lights=False,
        )
        print(f"wrote {path} ({os.path.getsize(path)} bytes, {len(self.clips)} clips)")

    def _armature(self):
        data = bpy.data.armatures.new(self.name + "Rig")
        rig = bpy.data.objects.new(self.name + "Rig", data)
        bpy.context.scene.collection.objects.link(rig)
        bpy.context.view_layer.objects.active = rig
        rig.select_set(True)
        bpy.ops.object.mode_set(mode="EDIT")
        for name, head, tail, parent in self.bones:
            edit = data.edit_bones.new(name)
            edit.head = head
            edit.tail = tail
            edit.roll = 0.0
            if parent:
                edit.parent = data.edit_bones[parent]
        bpy.ops.object.mode_set(mode="OBJECT")
        rig.animation_data_create()
        return rig

    def _material(self):
        material = bpy.data.materials.new(self.name)
        material.use_nodes = True
        shader = material.node_tree.nodes["Principled BSDF"]
        shader.inputs["Base Color"].default_value = (1.0, 1.0, 1.0, 1.0)
        shader.inputs["Roughness"].default_value = 0.9
        shader.inputs["Specular"].default_value = 0.1
        return material

    def _mesh(self, rig):
        # One mesh, one white material, the colours on the face corners: raylib then draws the
        # whole model in one call instead of one per colour.
        mesh = bpy.data.meshes.new(self.name)
        body = bpy.data.objects.new(self.name, mesh)
        bpy.context.scene.collection.objects.link(body)
        mesh.materials.append(self._material())

        built = bmesh.new()
        deform = built.verts.layers.deform.verify()
        groups = {name: body.vertex_groups.new(name=name) for name, _, _, _ in self.bones}
        face_colours = []
        for bone, vertices, faces, hex_colour in self.parts:
            made = [built.verts.new(v) for v in vertices]
            for v in made:
                v[deform][groups[bone].index] = 1.0
            for face in faces:
                built.faces.new([made[i] for i in face])
                face_colours.append(colour(hex_colour))
        bmesh.ops.recalc_face_normals(built, faces=built.faces)
        built.to_mesh(mesh)
        built.free()
        for polygon in mesh.polygons:
            polygon.use_smooth = False

        # A float colour is written to the file as it is; raylib reads it as 8-bit sRGB. Every
        # vertex belongs to one part, so a colour per vertex is exact.
        points = mesh.color_attributes.new("Colour", "FLOAT_COLOR", "POINT")
        for polygon, rgba in zip(mesh.polygons, face_colours):
            for vertex in polygon.vertices:
                points.data[vertex].color = rgba
        mesh.color_attributes.active_color = points

        body.parent = rig
        modifier = body.modifiers.new("Skin", "ARMATURE")
        modifier.object = rig

    def _action(self, rig, name, seconds, keys):
        action = bpy.data.actions.new(name)
        action.use_fake_user = True
        rig.animation_data.action = action
        bones = rig.data.bones
        # Only what a clip moves is keyed: bones it turns, and offsets of bones it moves.
        turned = {b for pose in keys.values() for b in pose}
        shifted = {b for pose in keys.values() for b, v in pose.items() if Vector(split(v)[1]).length > 0.0}
        for t in sorted(keys):
            frame = round(t * FPS)
            pose = keys[t]
            for pose_bone in rig.pose.bones:
                if pose_bone.name not in turned:
                    continue
                turn, offset = split(pose.get(pose_bone.name, (0.0, 0.0, 0.0)))
                rest = bones[pose_bone.name].matrix_local.to_3x3()
                world = turning(turn).to_matrix()
                pose_bone.rotation_mode = "QUATERNION"
                pose_bone.rotation_quaternion = (rest.inverted() @ world @ rest).to_quaternion()
                pose_bone.keyframe_insert("rotation_quaternion", frame=frame)
                if pose_bone.name in shifted:
                    pose_bone.location = rest.inverted() @ Vector(offset)
                    pose_bone.keyframe_insert("location", frame=frame)
        # Straight lines between the keys: the file holds only the keys, and raylib samples them.
        for curve in action.fcurves:
            for point in curve.keyframe_points:
                point.interpolation = "LINEAR"
        end = round(seconds * FPS)
        action.frame_range = (0, end)
        track = rig.animation_data.nla_tracks.new()
        track.name = name
        strip = track.strips.new(name, 0, action)
        strip.name = name
        rig.animation_data.action = None
        for pose_bone in rig.pose.bones:
            pose_bone.rotation_quaternion = (1.0, 0.0, 0.0, 0.0)
            pose_bone.location = (0.0, 0.0, 0.0)


def split(value):
    """A pose value as (turn, offset): a turn alone is Euler degrees or a Quaternion."""
    if isinstance(value, Quaternion) or not isinstance(value[0], (tuple, Quaternion)):
        return value, (0.0, 0.0, 0.0)
    return value


def turning(turn):
    """A turn as a Quaternion."""
    return turn if isinstance(turn, Quaternion) else Euler(tuple(math.radians(a) for a in turn), "XYZ").to_quaternion()


def reach(shoulder, target, upper, lower, pole):
    """Two-bone reach: the turns of an upper bone and its child (both resting straight down) that put
    the child's end on a target, the elbow bent towards a pole direction."""
    shoulder, target, pole = Vector(shoulder), Vector(target), Vector(pole)
    to_target = target - shoulder
    distance = min(to_target.length, (upper + lower) * 0.999)
    along = to_target.normalized()
    cos_shoulder = (upper * upper + distance * distance - lower * lower) / (2.0 * upper * distance)
    sin_shoulder = math.sqrt(max(0.0, 1.0 - cos_shoulder * cos_shoulder))
    bend = (pole - pole.dot(along) * along).normalized()
    upper_direction = along * cos_shoulder + bend * sin_shoulder
    elbow = shoulder + upper_direction * upper
    lower_direction = (shoulder + along * distance - elbow).normalized()
    down = Vector((0.0, 0.0, -1.0))
    upper_turn = down.rotation_difference(upper_direction)
    lower_turn = down.rotation_difference(upper_turn.inverted() @ lower_direction)
    return upper_turn, lower_turn


def moved(point, pivot, turn, offset=(0.0, 0.0, 0.0)):
    """Where a point of a bone goes when the bone turns about its head (pivot) and moves by an offset."""
    return turning(turn) @ (Vector(point) - Vector(pivot)) + Vector(pivot) + Vector(offset)


def mirror(pose):
    """A pose with .L and .R bones swapped and their side turns (about Y and Z) negated."""
    result = {}
    for bone, value in pose.items():
        other = bone[:-2] + (".R" if bone.endswith(".L") else ".L") if bone.endswith((".L", ".R")) else bone
        turn, offset = split(value)
        q = turning(turn)
        flipped = Quaternion((q.w, q.x, -q.y, -q.z))
        result[other] = (flipped, (-offset[0], offset[1], offset[2]))
    return result


def merge(*poses):
    """Poses laid over each other: later ones win bone by bone."""
    result = {}
    for pose in poses:
        result.update(pose)
    return result
