-- Land types; a land with an element 1 to 12 is a habitat of that element.

CREATE TABLE "products_land" (
    "products_landid" integer PRIMARY KEY AUTOINCREMENT,
    "elementid" integer,
    "land_name" text,
    "build_time" integer,
    "level_id" integer,
    "buy_coins" integer,
    "buy_bucks" integer,
    "sell_coins" integer,
    "sell_bucks" integer,
    "tilex" integer,
    "tiley" integer,
    "product_limit" integer,
    "experience" integer,
    "c1" integer,
    "c2" integer,
    "c3" text,
    "c4" text,
    "c5" text,
    "c6" text,
    "c7" text,
    "c8" text,
    "c9" text
);

INSERT INTO "products_land" (products_landid, elementid, land_name, build_time, level_id, buy_coins, buy_bucks, sell_coins, sell_bucks, tilex, tiley, product_limit, experience, c1, c2, c3, c4, c5, c6, c7, c8, c9) VALUES
    (1, 1, 'Water Lagoon', 60, 1, 500, 0, 250, 0, 4, 4, 3, 10, 3, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (2, 2, 'Fire Lagoon', 120, 3, 1000, 0, 500, 0, 4, 4, 3, 20, 3, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (3, 3, 'Nature Lagoon', 180, 5, 1500, 0, 750, 0, 4, 4, 3, 30, 3, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (4, 4, 'Air Lagoon', 240, 7, 0, 10, 0, 5, 4, 4, 4, 40, 4, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (5, 5, 'Earth Lagoon', 300, 9, 2500, 0, 1250, 0, 4, 4, 4, 50, 4, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (6, 6, 'Electric Lagoon', 360, 11, 3000, 0, 1500, 0, 4, 4, 4, 60, 4, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (7, 7, 'Magic Lagoon', 420, 13, 3500, 0, 1750, 0, 4, 4, 4, 70, 4, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (8, 8, 'Moon Lagoon', 480, 15, 0, 20, 0, 10, 4, 4, 5, 80, 5, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (9, 9, 'Sun Lagoon', 540, 17, 4500, 0, 2250, 0, 4, 4, 5, 90, 5, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (10, 10, 'War Lagoon', 600, 19, 5000, 0, 2500, 0, 4, 4, 5, 100, 5, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (11, 11, 'King Lagoon', 660, 21, 5500, 0, 2750, 0, 4, 4, 5, 110, 5, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (12, 12, 'Legendary Lagoon', 720, 23, 0, 30, 0, 15, 4, 4, 6, 120, 6, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (13, 0, 'Open Water', 30, 1, 100, 0, 50, 0, 3, 3, 2, 5, 2, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (14, -1, 'Decor Reef', 30, 1, 150, 0, 75, 0, 2, 2, 0, 5, 0, 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL);
