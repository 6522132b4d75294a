#!/usr/bin/env python3
"""Draws the rounded 9-slice shapes, the soft shadow and the palette for Platewise.

Standard library only. Every shape is computed from a signed distance field, so edges are
anti-aliased without supersampling, and the output bytes are the same on every run.

Usage: draw_shapes.py OUT_DIR
Writes OUT_DIR/<shape>.png, OUT_DIR/slices.json and OUT_DIR/palette.json.
"""

import json
import math
import os
import struct
import sys
import zlib

# One warm palette. The game reads palette.json for colours it draws itself (background, text).
PALETTE = {
    "background": "#FFF4E0",
    "background_deep": "#F8E2C2",
    "text": "#5A3E2B",
    "text_light": "#FFFFFF",
    "text_muted": "#9C7E66",
    "accent": "#FF8C42",
    "accent_lip": "#D9692B",
    "accent_border": "#C45A20",
    "secondary": "#3DB5A6",
    "secondary_lip": "#2A8C80",
    "secondary_border": "#237A70",
    "cell_free": "#FFF9EF",
    "cell_free_lip": "#EED8B6",
    "cell_free_border": "#DFC39C",
    "cell_closed": "#8A6F5C",
    "cell_closed_lip": "#6C5444",
    "cell_closed_border": "#5A4536",
    "grid_plate": "#F2D2A4",
    "grid_plate_lip": "#DDB27D",
    "grid_plate_border": "#CFA06A",
    "table": "#D69A5E",
    "table_lip": "#AE713D",
    "table_border": "#97602F",
    "tray": "#FFFFFF",
    "tray_lip": "#EBDFD1",
    "tray_border": "#DACAB5",
    "panel": "#FFFAF2",
    "panel_lip": "#F0DAB8",
    "panel_border": "#E6C796",
    "shadow": "#3A2414",
    "coin": "#F5B700",
    "success": "#6CC04A",
    "danger": "#E85D5D",
    "overlay": "#2B1D12",
    "neutral": "#FFFFFF",
    "neutral_lip": "#DCDCDC",
    "neutral_border": "#C6C6C6",
}

# name: (width, height, corner radius, border width, bottom lip height, palette key)
# The face is drawn a little lighter at the top than at the bottom; the lip under it is the
# "raised tile" shade, and the outer ring is the soft darker border.
TILES = {
    "cell_free": (96, 96, 22, 2, 6, "cell_free"),
    "cell_closed": (96, 96, 22, 2, 6, "cell_closed"),
    "grid_plate": (128, 128, 36, 2, 4, "grid_plate"),
    "table": (128, 128, 30, 2, 10, "table"),
    "tray": (96, 96, 24, 2, 5, "tray"),
    "button": (96, 96, 30, 2, 8, "accent"),
    "button_secondary": (96, 96, 30, 2, 8, "secondary"),
    "panel": (128, 128, 36, 2, 6, "panel"),
    # White and greys, tinted at run time by the colour schemes' shared materials.
    "grid_plate_neutral": (128, 128, 36, 2, 4, "neutral"),
    "table_neutral": (128, 128, 30, 2, 10, "neutral"),
}

SLICE_MARGIN = 4  # pixels of plain face past the corner curve and the lip


def hex_rgb(value):
    value = value.lstrip("#")
    return tuple(int(value[i:i + 2], 16) for i in (0, 2, 4))


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def rounded_rect_distance(px, py, x0, y0, x1, y1, radius):
    """Signed distance from a point to a rounded rectangle (negative inside)."""
    cx, cy = (x0 + x1) / 2.0, (y0 + y1) / 2.0
    hx, hy = (x1 - x0) / 2.0 - radius, (y1 - y0) / 2.0 - radius
    qx, qy = abs(px - cx) - hx, abs(py - cy) - hy
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    inside = min(max(qx, qy), 0.0)
    return outside + inside - radius


def coverage(distance):
    return min(max(0.5 - distance, 0.0), 1.0)


def over(dst, rgb, alpha):
    """Composites straight-alpha colour rgb with alpha over dst (r, g, b, a floats 0..1 / 0..255)."""
    dr, dg, db, da = dst
    out_a = alpha + da * (1.0 - alpha)
    if out_a <= 0.0:
        return (0.0, 0.0, 0.0, 0.0)
    k = da * (1.0 - alpha)
    return (
        (rgb[0] * alpha + dr * k) / out_a,
        (rgb[1] * alpha + dg * k) / out_a,
        (rgb[2] * alpha + db * k) / out_a,
        out_a,
    )


def write_png(path, width, height, pixels):
    """pixels: list of rows, each a list of (r, g, b, a) floats; r, g, b in 0..255, a in 0..1."""
    raw = bytearray()
    for row in pixels:
        raw.append(0)
        for r, g, b, a in row:
            raw += bytes((
                int(round(min(max(r, 0), 255))),
                int(round(min(max(g, 0), 255))),
                int(round(min(max(b, 0), 255))),
                int(round(min(max(a, 0.0), 1.0) * 255)),
            ))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(data)


def draw_tile(width, height, radius, border, lip, key):
    face = hex_rgb(PALETTE[key])
    face_top = mix(face, (255, 255, 255), 0.18)
    face_bottom = mix(face, (0, 0, 0), 0.03)
    lip_rgb = hex_rgb(PALETTE[key + "_lip"])
    border_rgb = hex_rgb(PALETTE[key + "_border"])
    inner_r = radius - border
    face_y1 = height - border - lip
    rows = []
    for y in range(height):
        row = []
        py = y + 0.5
        t = min(max((py - border) / max(face_y1 - border, 1), 0.0), 1.0)
        face_rgb = mix(face_top, face_bottom, t)
        for x in range(width):
            px = x + 0.5
            pixel = (0.0, 0.0, 0.0, 0.0)
            a = coverage(rounded_rect_distance(px, py, 0, 0, width, height, radius))
            if a > 0:
                pixel = over(pixel, border_rgb, a)
                a = coverage(rounded_rect_distance(px, py, border, border, width - border, height - border, inner_r))
                if a > 0:
                    pixel = over(pixel, lip_rgb, a)
                a = coverage(rounded_rect_distance(px, py, border, border, width - border, face_y1, inner_r))
                if a > 0:
                    pixel = over(pixel, face_rgb, a)
            row.append(pixel)
        rows.append(row)
    return rows


def draw_shadow(width, height, max_alpha):
    rgb = hex_rgb(PALETTE["shadow"])
    rows = []
    for y in range(height):
        row = []
        for x in range(width):
            nx = (x + 0.5 - width / 2.0) / (width / 2.0)
            ny = (y + 0.5 - height / 2.0) / (height / 2.0)
            r = math.hypot(nx, ny)
            # smoothstep from the solid middle to a fully clear rim
            t = min(max((r - 0.25) / 0.75, 0.0), 1.0)
            a = max_alpha * (1.0 - t * t * (3.0 - 2.0 * t))
            row.append((rgb[0], rgb[1], rgb[2], a))
        rows.append(row)
    return rows


def draw_disc(size):
    rows = []
    c = size / 2.0
    for y in range(size):
        row = []
        for x in range(size):
            d = math.hypot(x + 0.5 - c, y + 0.5 - c) - (c - 0.5)
            row.append((255.0, 255.0, 255.0, coverage(d)))
        rows.append(row)
    return rows


def draw_pill(size):
    radius = size / 2.0
    rows = []
    for y in range(size):
        row = []
        for x in range(size):
            a = coverage(rounded_rect_distance(x + 0.5, y + 0.5, 0, 0, size, size, radius))
            row.append((255.0, 255.0, 255.0, a))
        rows.append(row)
    return rows


def main():
    if len(sys.argv) != 2:
        sys.exit("usage: draw_shapes.py OUT_DIR")
    out = sys.argv[1]
    os.makedirs(out, exist_ok=True)
    slices = {}
    for name, (w, h, radius, border, lip, key) in TILES.items():
        write_png(os.path.join(out, name + ".png"), w, h, draw_tile(w, h, radius, border, lip, key))
        slices[name + ".png"] = {"size": [w, h], "border": radius + lip + SLICE_MARGIN}

    white = [[(255.0, 255.0, 255.0, 1.0)] * 8 for _ in range(8)]
    write_png(os.path.join(out, "white.png"), 8, 8, white)
    slices["white.png"] = {"size": [8, 8], "border": 0}

    # A white capsule, sliced on its half height so it stays a capsule at any size: the progress bar's fill.
    write_png(os.path.join(out, "pill.png"), 64, 64, draw_pill(64))
    slices["pill.png"] = {"size": [64, 64], "border": 32}

    write_png(os.path.join(out, "circle.png"), 64, 64, draw_disc(64))
    slices["circle.png"] = {"size": [64, 64], "border": 0}

    write_png(os.path.join(out, "shadow.png"), 128, 48, draw_shadow(128, 48, 0.30))
    slices["shadow.png"] = {"size": [128, 48], "border": 0}

    with open(os.path.join(out, "slices.json"), "w") as f:
        lines = [f"  {json.dumps(name)}: {json.dumps(slices[name])}" for name in sorted(slices)]
        f.write("{\n" + ",\n".join(lines) + "\n}\n")
    with open(os.path.join(out, "palette.json"), "w") as f:
        json.dump(PALETTE, f, indent=2)
        f.write("\n")


if __name__ == "__main__":
    main()
