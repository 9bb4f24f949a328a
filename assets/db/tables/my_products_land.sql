-- Player state; ships empty, the game writes the rows.

CREATE TABLE "my_products_land" (
    "my_product_landid" integer PRIMARY KEY AUTOINCREMENT,
    "product_landid" integer,
    "my_productid" text,
    "screenid" integer,
    "timestamp" integer,
    "tilex" integer,
    "tiley" integer,
    "land_level" integer,
    "last_time_coin_collection" text,
    "c2" text,
    "c3" text,
    "c4" text,
    "c5" text,
    "c6" text
);

