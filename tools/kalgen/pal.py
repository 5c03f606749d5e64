"""The night palette. The last block is kept for anomalies only."""
SHADOW = (7, 9, 13)
WALL = (26, 34, 44)
MID = (46, 58, 68)
LIT = (86, 103, 112)
MOON = (159, 180, 184)
WOOD = (92, 69, 51)
CLOTH = (184, 179, 163)

# derived tones for normal rooms
WOOD_DK = (52, 39, 30)
WOOD_LT = (124, 96, 72)
BRASS = (140, 118, 74)       # dull, unlit brass
TILE = (60, 72, 78)
STEEL = (98, 110, 116)
STEEL_DK = (54, 62, 68)
LEAF = (34, 52, 44)
LEAF_LT = (58, 82, 66)
BULB = (196, 188, 160)       # dim warm bulb, kept inside the cloth/paper family

# anomalies only
BLOOD = (158, 27, 34)
EMBER = (238, 138, 44)
SPECTRAL = (143, 224, 122)
GHOST = (238, 244, 243)
VOID = (2, 2, 3)
