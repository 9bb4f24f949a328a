-- Fighter skills; 8001 is the skill every creature falls back on.

CREATE TABLE "skills" (
    "skillid" integer PRIMARY KEY AUTOINCREMENT,
    "skill_name" text,
    "type" integer,
    "unlock_level" integer,
    "prices" text,
    "attacks" text,
    "c1" text,
    "c2" text,
    "c3" text,
    "c4" text,
    "c5" text,
    "c6" text,
    "c7" text,
    "c8" text,
    "c9" text
);

INSERT INTO "skills" (skillid, skill_name, type, unlock_level, prices, attacks, c1, c2, c3, c4, c5, c6, c7, c8, c9) VALUES
    (8001, 'Bite', 1, 1, '1,100;2,50', '100,120,140,160,180', '1', '45', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8002, 'Tail Slap', 1, 5, '1,500;2,250', '110,130,150,170,190', '1', '45', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8003, 'Blood Frenzy', 2, 10, '1,1000;2,500', '120,140,160,180,200', '0', '50', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8004, 'Tidal Wave', 1, 3, '1,300;2,150', '130,150,170,190,210', '1', '45', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8005, 'Flame Gill', 1, 3, '1,300;2,150', '140,160,180,200,220', '1', '45', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8006, 'Kelp Snare', 2, 3, '1,300;2,150', '150,170,190,210,230', '0', '50', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8007, 'Cyclone Spin', 1, 3, '1,300;2,150', '160,180,200,220,240', '1', '45', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8008, 'Quake Ram', 1, 3, '1,300;2,150', '170,190,210,230,250', '1', '45', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8009, 'Shock Pulse', 1, 3, '1,300;2,150', '180,200,220,240,260', '1', '45', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8010, 'Hex Bubble', 2, 3, '1,300;2,150', '190,210,230,250,270', '0', '50', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8011, 'Moon Veil', 2, 3, '1,300;2,150', '200,220,240,260,280', '0', '50', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8012, 'Solar Flare', 1, 3, '1,300;2,150', '210,230,250,270,290', '1', '45', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8013, 'War Cry', 2, 3, '1,300;2,150', '220,240,260,280,300', '0', '50', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8014, 'Royal Roar', 2, 3, '1,300;2,150', '230,250,270,290,310', '0', '50', NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8015, 'Primeval Crush', 1, 3, '1,300;2,150', '240,260,280,300,320', '1', '45', NULL, NULL, NULL, NULL, NULL, NULL, NULL);
