# Renders the panoramas' photographs of today's site with the path tracer, headless:
#   blender -b --factory-startup --python render.py -- site.json
# site.json (written by the PanoramaPhotos tool) lists the models, materials and parts of the site
# in this program's axes (right-handed, z up), the shots (sphere name, centre, output JPEG) and the
# settings. The site is built once; each shot is an equirectangular picture from its centre, the
# middle column looking north (+y), east (+x) a quarter to its right, the top row straight up.
#
# The light: a physical sky with the sun where the app's sunlight comes from. The sun's direct
# light is a sun lamp of the sun disc's own size, colour and strength, measured from the sky before
# the site is built; the disc itself is seen only by the camera. Sky light and bounced light are
# the path tracer's own. The camera: exposure metered for a grey card in the sun, white balance
# taking out part of the sunlight's colour, the haze of the air over distance, the light lost at
# each lens's edge where a two-lens 360 camera's pictures meet, a filmic tone curve. Nothing else
# is added: no glow, no grain beyond the render's own.

import math
import os
import sys
import tempfile
import time
import json

import bpy
from mathutils import Matrix

SUN_DISC_DEGREES = 0.545
GREY_CARD = 0.18


def arguments():
    args = sys.argv[sys.argv.index("--") + 1:] if "--" in sys.argv else []
    if len(args) != 1:
        raise SystemExit("usage: blender -b --python render.py -- site.json")
    with open(args[0], encoding="utf-8") as f:
        return json.load(f)


def empty_scene():
    for thing in list(bpy.data.objects):
        bpy.data.objects.remove(thing)
    scene = bpy.context.scene
    scene.render.engine = "CYCLES"
    scene.cycles.device = "CPU"
    scene.cycles.use_denoising = False
    scene.render.threads_mode = "AUTO"
    scene.render.resolution_percentage = 100
    scene.render.use_compositing = False
    scene.render.use_sequencer = False
    return scene


def sky_node(tree, settings, disc):
    sky = tree.nodes.new("ShaderNodeTexSky")
    sky.sky_type = "NISHITA"
    sky.sun_disc = disc
    sky.sun_size = math.radians(SUN_DISC_DEGREES)
    sky.sun_elevation = math.radians(settings["sunElevation"])
    sky.sun_rotation = math.radians(settings["sunRotation"])
    sky.altitude = settings["skyAltitude"]
    sky.dust_density = settings["skyDust"]
    return sky


def world(scene, settings):
    """The sky: with its sun disc for camera rays, without it for light (the sun lamp brings that)."""
    w = bpy.data.worlds.new("Sky")
    scene.world = w
    w.use_nodes = True
    tree = w.node_tree
    background = tree.nodes["Background"]
    lit = sky_node(tree, settings, False)
    seen = sky_node(tree, settings, True)
    path = tree.nodes.new("ShaderNodeLightPath")
    mix = tree.nodes.new("ShaderNodeMixRGB")
    tree.links.new(path.outputs["Is Camera Ray"], mix.inputs["Fac"])
    tree.links.new(lit.outputs["Color"], mix.inputs["Color1"])
    tree.links.new(seen.outputs["Color"], mix.inputs["Color2"])
    tree.links.new(mix.outputs["Color"], background.inputs["Color"])
    # The sky is lit by the rays that bounce off the surfaces; its own light samples would mostly be
    # spent toward the bright sky round the sun, which is hidden from the shade where they matter.
    w.cycles.sampling_method = "NONE"
    return seen


def render_pixels(scene, width, height):
    """Renders the scene as it stands to a linear float picture; rows bottom first, RGBA."""
    path = os.path.join(tempfile.mkdtemp(), "measure.exr")
    scene.render.resolution_x = width
    scene.render.resolution_y = height
    scene.render.image_settings.file_format = "OPEN_EXR"
    scene.render.image_settings.color_depth = "32"
    scene.render.filepath = path
    bpy.ops.render.render(write_still=True)
    image = bpy.data.images.load(path)
    pixels = list(image.pixels)
    bpy.data.images.remove(image)
    return pixels


def sun_direction(settings):
    e = math.radians(settings["sunElevation"])
    r = math.radians(settings["sunRotation"])
    return (math.cos(e) * math.sin(r), math.cos(e) * math.cos(r), math.sin(e))


def look_along(direction):
    """The rotation that turns a camera (looking down its -z, y up) toward direction."""
    from mathutils import Vector
    return Vector(direction).to_track_quat("-Z", "Y").to_euler()


def measure_light(scene, settings, seen):
    """
    The sun disc's irradiance (its radiance over its solid angle, by red, green and blue), and the
    sky's: the light it gives level ground and its colour at the horizon, read from renders of the
    sky alone.
    """
    scene.cycles.samples = 16
    camera_data = bpy.data.cameras.new("Meter")
    camera = bpy.data.objects.new("Meter", camera_data)
    scene.collection.objects.link(camera)
    scene.camera = camera

    # The disc, through a lens narrower than it.
    camera_data.type = "PERSP"
    camera_data.sensor_fit = "HORIZONTAL"
    camera_data.angle = math.radians(SUN_DISC_DEGREES * 0.25)
    camera.rotation_euler = look_along(sun_direction(settings))
    px = render_pixels(scene, 4, 4)
    n = len(px) // 4
    radiance = [sum(px[i * 4 + c] for i in range(n)) / n for c in range(3)]
    half = math.radians(SUN_DISC_DEGREES) / 2
    solid_angle = 2 * math.pi * (1 - math.cos(half))
    # The disc darkens toward its limb; its mean radiance is about 0.85 of the centre's.
    sun = [0.85 * c * solid_angle for c in radiance]

    # The sky, all round: the light it gives level ground, and its colour just over the horizon
    # in each direction (column), which is the colour of the air's haze there.
    camera_data.type = "PANO"
    camera_data.cycles.panorama_type = "EQUIRECTANGULAR"
    camera.rotation_euler = (math.radians(90), 0, 0)
    w, h = 256, 128
    seen.sun_disc = False
    px = render_pixels(scene, w, h)
    seen.sun_disc = True
    sky = 0.0
    for j in range(h // 2, h):
        latitude = ((j + 0.5) / h - 0.5) * math.pi
        for i in range(w):
            k = (j * w + i) * 4
            luminance = 0.2126 * px[k] + 0.7152 * px[k + 1] + 0.0722 * px[k + 2]
            sky += luminance * math.sin(latitude) * math.cos(latitude) * (math.pi / h) * (2 * math.pi / w)
    row = h // 2 + 1
    horizon = [px[(row * w + i) * 4:(row * w + i) * 4 + 3] for i in range(w)]
    bpy.data.objects.remove(camera)
    return sun, sky, horizon


def sun_lamp(scene, settings, sun):
    strength = max(sun)
    lamp = bpy.data.lights.new("Sun", "SUN")
    lamp.energy = strength
    lamp.color = [c / strength for c in sun]
    lamp.angle = math.radians(SUN_DISC_DEGREES)
    lamp.cycles.cast_shadow = True
    thing = bpy.data.objects.new("Sun", lamp)
    scene.collection.objects.link(thing)
    thing.rotation_euler = look_along([-c for c in sun_direction(settings)])
    return strength


def material(spec, index):
    """Weathered stone, brick, plaster and earth: a rough diffuse surface of the texture times the renderer's colour."""
    m = bpy.data.materials.new(f"material {index}")
    m.use_nodes = True
    tree = m.node_tree
    tree.nodes.remove(tree.nodes["Principled BSDF"])
    shader = tree.nodes.new("ShaderNodeBsdfDiffuse")
    shader.inputs["Roughness"].default_value = 0.5
    # Single-sided, as the app draws its surfaces: seen from behind, a face lets the ray through.
    geometry = tree.nodes.new("ShaderNodeNewGeometry")
    clear = tree.nodes.new("ShaderNodeBsdfTransparent")
    sides = tree.nodes.new("ShaderNodeMixShader")
    tree.links.new(geometry.outputs["Backfacing"], sides.inputs["Fac"])
    tree.links.new(shader.outputs["BSDF"], sides.inputs[1])
    tree.links.new(clear.outputs["BSDF"], sides.inputs[2])
    tree.links.new(sides.outputs["Shader"], tree.nodes["Material Output"].inputs["Surface"])
    colour = list(spec["colour"]) + [1.0]
    if "texture" in spec:
        texture = tree.nodes.new("ShaderNodeTexImage")
        texture.image = bpy.data.images.load(spec["texture"], check_existing=True)
        texture.interpolation = "Linear"
        tint = tree.nodes.new("ShaderNodeMixRGB")
        tint.blend_type = "MULTIPLY"
        tint.inputs["Fac"].default_value = 1.0
        tint.inputs["Color2"].default_value = colour
        tree.links.new(texture.outputs["Color"], tint.inputs["Color1"])
        tree.links.new(tint.outputs["Color"], shader.inputs["Color"])
    else:
        shader.inputs["Color"].default_value = colour
    return m


def build_site(scene, site):
    meshes = []
    for path in site["models"]:
        bpy.ops.wm.obj_import(filepath=path, forward_axis="Y", up_axis="Z", validate_meshes=False)
        imported = bpy.context.selected_objects[0]
        mesh = imported.data
        mesh.materials.clear()
        mesh.materials.append(None)
        bpy.data.objects.remove(imported)
        meshes.append(mesh)
    materials = [material(spec, i) for i, spec in enumerate(site["materials"])]
    for i, part in enumerate(site["parts"]):
        thing = bpy.data.objects.new(f"part {i}", meshes[part["model"]])
        m = part["matrix"]
        thing.matrix_world = Matrix([m[0:4], m[4:8], m[8:12], m[12:16]])
        thing.material_slots[0].link = "OBJECT"
        thing.material_slots[0].material = materials[part["material"]]
        if part["backdrop"]:
            # The mountains stand for a range further off than they are drawn: hazed as from there
            # (the compositor reads the index), and casting no shadow on the plain.
            thing.pass_index = 1
            thing.visible_shadow = False
        scene.collection.objects.link(thing)


def falloff_image(strength, w, h):
    """Each lens (one looking north, one south) loses light toward its edge, where the pictures meet."""
    from array import array
    image = bpy.data.images.new("Lens falloff", w, h, float_buffer=True)
    image.colorspace_settings.name = "Non-Color"
    across = [math.cos(((i + 0.5) / w - 0.5) * 2 * math.pi) for i in range(w)]
    pixels = array("f", bytes(4 * w * h * 4))
    for j in range(h):
        up = math.cos(((j + 0.5) / h - 0.5) * math.pi)
        row = j * w * 4
        for i in range(w):
            off_axis = math.acos(min(1.0, abs(up * across[i]))) / (math.pi / 2)
            v = 1 - strength * off_axis * off_axis
            k = row + i * 4
            pixels[k] = pixels[k + 1] = pixels[k + 2] = v
            pixels[k + 3] = 1.0
    image.pixels.foreach_set(pixels)
    return image


def haze_image(horizon, w, h):
    """The haze's colour over the whole picture: each column the sky's just over the horizon in its direction."""
    from array import array
    n = len(horizon)
    row = array("f")
    for i in range(w):
        x = (i + 0.5) / w * n - 0.5
        a = int(math.floor(x))
        t = x - a
        left, right = horizon[a % n], horizon[(a + 1) % n]
        row.extend([left[0] + (right[0] - left[0]) * t, left[1] + (right[1] - left[1]) * t, left[2] + (right[2] - left[2]) * t, 1.0])
    image = bpy.data.images.new("Haze", w, h, float_buffer=True)
    image.colorspace_settings.name = "Non-Color"
    image.pixels.foreach_set(row * h)
    return image


def camera_look(scene, settings, horizon, white_balance):
    """The compositor: haze by distance, white balance, the lenses' falloff; the tone curve follows it."""
    scene.use_nodes = True
    scene.render.use_compositing = True
    tree = scene.node_tree
    for node in list(tree.nodes):
        tree.nodes.remove(node)
    scene.view_layers[0].use_pass_z = True
    scene.view_layers[0].use_pass_object_index = True
    layers = tree.nodes.new("CompositorNodeRLayers")
    out = tree.nodes.new("CompositorNodeComposite")

    def math_node(operation, a, b=None):
        node = tree.nodes.new("CompositorNodeMath")
        node.operation = operation
        for slot, value in ((0, a), (1, b)):
            if value is None:
                continue
            if isinstance(value, (int, float)):
                node.inputs[slot].default_value = value
            else:
                tree.links.new(value, node.inputs[slot])
        return node.outputs[0]

    def mix(blend, fac, a, b):
        node = tree.nodes.new("CompositorNodeMixRGB")
        node.blend_type = blend
        if isinstance(fac, (int, float)):
            node.inputs[0].default_value = fac
        else:
            tree.links.new(fac, node.inputs[0])
        for slot, value in ((1, a), (2, b)):
            if isinstance(value, (list, tuple)):
                node.inputs[slot].default_value = list(value) + [1.0]
            else:
                tree.links.new(value, node.inputs[slot])
        return node.outputs[0]

    image = layers.outputs["Image"]
    distance = settings["haze"]
    if distance > 0:
        depth = layers.outputs["Depth"]
        # The backdrop stands further off than it is drawn: its haze is that of its true distance.
        backdrop = tree.nodes.new("CompositorNodeIDMask")
        backdrop.index = 1
        backdrop.use_antialiasing = True
        tree.links.new(layers.outputs["IndexOB"], backdrop.inputs["ID value"])
        depth = math_node("MULTIPLY", depth, math_node("ADD", 1.0, math_node("MULTIPLY", backdrop.outputs["Alpha"], settings["backdropDistance"] - 1.0)))
        through = math_node("EXPONENT", math_node("MULTIPLY", depth, -1.0 / distance))
        on_ground = math_node("LESS_THAN", depth, 1.0e6)
        haze = math_node("MULTIPLY", math_node("SUBTRACT", 1.0, through), on_ground)
        air = tree.nodes.new("CompositorNodeImage")
        air.image = haze_image(horizon, settings["width"], settings["width"] // 2)
        image = mix("MIX", haze, image, air.outputs["Image"])
    image = mix("MULTIPLY", 1.0, image, white_balance)
    if settings["lensFalloff"] > 0:
        # As large as the picture, so that nothing is resampled at its edges (the 0/360 line must not show).
        mask = tree.nodes.new("CompositorNodeImage")
        mask.image = falloff_image(settings["lensFalloff"], settings["width"], settings["width"] // 2)
        image = mix("MULTIPLY", 1.0, image, mask.outputs["Image"])
    tree.links.new(image, out.inputs["Image"])


def main():
    site = arguments()
    settings = site["settings"]
    scene = empty_scene()
    seen = world(scene, settings)
    scene.view_settings.view_transform = "Standard"
    scene.view_settings.exposure = 0.0

    sun, sky, horizon = measure_light(scene, settings, seen)
    strength = sun_lamp(scene, settings, sun)
    elevation = math.radians(settings["sunElevation"])
    ground = strength * math.sin(elevation) + sky
    # The meter sets a grey card in the sun, lit by the sun and the sky, to the film's middle grey.
    stops = math.log2(math.pi / ground) + settings["exposure"]
    # White balance: gains that take out a share of the sunlight's colour, green kept at 1.
    colour = [c / strength for c in sun]
    gains = [(colour[1] / c) ** settings["whiteBalance"] for c in colour]
    top = max(gains)
    gains = [g / top for g in gains]
    stops += math.log2(top)
    print(f"light: sun {strength:.3f} ({', '.join(f'{c:.3f}' for c in colour)}), sky on level ground {sky:.3f}, "
          f"exposure {stops:+.2f} stops, white balance {', '.join(f'{g:.3f}' for g in gains)}", flush=True)

    start = time.time()
    build_site(scene, site)
    print(f"site built: {len(site['parts'])} parts of {len(site['models'])} models in {time.time() - start:.1f} s", flush=True)

    camera_data = bpy.data.cameras.new("360")
    camera_data.type = "PANO"
    camera_data.cycles.panorama_type = "EQUIRECTANGULAR"
    camera_data.clip_start = settings["near"]
    camera_data.clip_end = 20000
    camera = bpy.data.objects.new("360", camera_data)
    scene.collection.objects.link(camera)
    scene.camera = camera
    camera.rotation_euler = (math.radians(90), 0, 0)

    scene.cycles.samples = settings["samples"]
    scene.cycles.use_adaptive_sampling = True
    scene.cycles.adaptive_threshold = 0.02
    scene.cycles.max_bounces = settings["bounces"]
    scene.cycles.diffuse_bounces = settings["bounces"]
    scene.cycles.glossy_bounces = 0
    scene.cycles.transmission_bounces = 0
    scene.cycles.transparent_max_bounces = 16
    scene.cycles.sample_clamp_indirect = 10.0 * ground
    scene.cycles.seed = 1
    # The site's BVH and images are built once and kept for every shot.
    scene.render.use_persistent_data = True
    scene.view_settings.view_transform = "Filmic"
    scene.view_settings.look = "Medium Contrast"
    scene.view_settings.exposure = stops
    camera_look(scene, settings, horizon, gains)
    scene.render.image_settings.file_format = "JPEG"
    scene.render.image_settings.quality = settings["quality"]
    scene.render.image_settings.color_mode = "RGB"
    scene.render.resolution_x = settings["width"]
    scene.render.resolution_y = settings["width"] // 2

    for shot in site["shots"]:
        start = time.time()
        camera.location = shot["position"]
        scene.render.filepath = shot["output"]
        bpy.ops.render.render(write_still=True)
        print(f"{shot['name']}: rendered in {time.time() - start:.1f} s", flush=True)


main()
